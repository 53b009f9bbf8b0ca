/*
 * Draws the report's charts from the rows and saves each as a PNG in the given folder. Write
 * prepares the shared data (rows per skill, level range, averaging window, dot size) and gives
 * each chart a callback that adds its lines. Draw runs that callback between the common set-up and
 * the final limits, legend and saving, so a callback can change the title but its X limits would
 * be overwritten. ReportPage links the same images through Files.
 */
using ScottPlot;

namespace Zaltor.App.Report;

/// <summary>The report's charts, drawn with ScottPlot: one PNG each, large type, one colour per skill.</summary>
internal static class ReportPlots
{
    public const int Width = 1200;
    public const int Height = 600;

    /// <summary>The files <see cref="Write"/> makes, with what each shows.</summary>
    public static readonly IReadOnlyList<(string File, string Caption)> Files =
    [
        ("completion.png", "Completion rate by level"),
        ("multiplier.png", "Finish multiplier by level"),
        ("crowd.png", "Peak crowd by level"),
        ("layout.png", "Path length and corners by level"),
        ("difficulty.png", "Difficulty d by level"),
    ];

    /// <summary>
    /// The keys are the names that ReportRow.Skill carries; Line falls back to grey for a name not
    /// found here.
    /// </summary>
    private static readonly Dictionary<string, Color> SkillColors = new()
    {
        ["perfect"] = Color.FromHex("#2E7D32"),
        ["good"] = Color.FromHex("#1565C0"),
        ["sloppy"] = Color.FromHex("#EF6C00"),
    };

    /// <summary>Levels averaged together in the completion curve: about a tenth of the levels, 1 to 10.</summary>
    public static int RollingWindow(int levels) => Math.Clamp(levels / 10, 1, 10);

    public static void Write(string folder, IReadOnlyList<ReportRow> rows)
    {
        // Sorted by level because a scatter line joins its points in the order given, and because
        // Rolling averages neighbours in the list.
        var bySkill = rows.GroupBy(r => r.Skill).Select(g => (Skill: g.Key, Rows: g.OrderBy(r => r.Level).ToList())).ToList();
        var levels = rows.Select(r => r.Level).Distinct().Count();
        // 45 levels give a window of 4; fewer than 20 give 1, which leaves the values unaveraged.
        var window = RollingWindow(levels);
        // Min and Max throw on an empty list, so a report without rows gets the range 0 to 1.
        var (first, last) = rows.Count == 0 ? (0, 1) : (rows.Min(r => r.Level), rows.Max(r => r.Level));

        // Dots help a short range; over a long one they only blur the lines.
        var dots = levels <= 60 ? 5f : 0f;
        // The index picks the file name and caption from Files, so the order of that list and the
        // numbers passed below must change together.
        void Save(int index, string yLabel, Action<Plot> draw) => Draw(Path.Combine(folder, Files[index].File), Files[index].Caption, yLabel, (first, last), draw);

        Save(0, "levels completed (%)", plot =>
        {
            foreach (var (skill, list) in bySkill)
            {
                Line(plot, skill, list.Select(r => (double)r.Level), Rolling(list.Select(r => r.IsCompleted ? 100.0 : 0.0).ToList(), window), dots);
            }

            // A little room beyond 0 and 100 keeps lines that run along either edge visible.
            plot.Axes.SetLimitsY(-5, 105);
            // Draw has already set the caption as the title, so this only appends to it.
            plot.Axes.Title.Label.Text += window > 1 ? $" (mean of {window} levels)" : "";
        });
        Save(1, "multiplier", plot =>
        {
            foreach (var (skill, list) in bySkill)
            {
                Line(plot, skill, list.Select(r => (double)r.Level), list.Select(r => (double)r.Multiplier), dots);
            }
        });
        Save(2, "most runners at once", plot =>
        {
            foreach (var (skill, list) in bySkill)
            {
                Line(plot, skill, list.Select(r => (double)r.Level), list.Select(r => (double)r.PeakRunners), dots);
            }
        });

        // A level's make-up is the same for every skill; take each level's first row that was built.
        var layout = rows.Where(r => r.Corners > 0).GroupBy(r => r.Level).Select(g => g.First()).OrderBy(r => r.Level).ToList();
        Save(3, "path length (world units)", plot =>
        {
            Line(plot, "path length", layout.Select(r => (double)r.Level), layout.Select(r => (double)r.PathLength), dots, Color.FromHex("#6A1B9A"));
            var corners = Line(plot, "corners", layout.Select(r => (double)r.Level), layout.Select(r => (double)r.Corners), dots, Color.FromHex("#00838F"));
            // Corner counts and path lengths differ in scale, so the corners get the right-hand
            // axis and do not flatten against the bottom.
            corners.Axes.YAxis = plot.Axes.Right;
            plot.Axes.Right.Label.Text = "corners";
            Style(plot.Axes.Right.Label, plot.Axes.Right.TickLabelStyle);
        });
        // Levels without a d have no point here, and the line runs straight across the gap they
        // leave.
        var generated = layout.Where(r => r.D is not null).ToList();
        Save(4, "d", plot =>
        {
            Line(plot, "d", generated.Select(r => (double)r.Level), generated.Select(r => (double)r.D!.Value), dots, Color.FromHex("#5D4037"));
            plot.HideLegend();
        });
    }

    /// <summary>The mean of each value with the ones before it, <paramref name="window"/> in all (fewer at the start).</summary>
    public static IEnumerable<double> Rolling(IReadOnlyList<double> values, int window)
    {
        // Keeps a running sum instead of adding up each window again. With window 3, the values
        // 100, 0, 100, 100 give 100, 50, 66.7 and 66.7. The window must be at least 1, which
        // RollingWindow ensures.
        var sum = 0.0;
        for (var i = 0; i < values.Count; i++)
        {
            sum += values[i];
            if (i >= window)
            {
                // The value that has just left the window is taken out, so the sum holds at most
                // window values.
                sum -= values[i - window];
            }

            yield return sum / Math.Min(i + 1, window);
        }
    }

    /// <summary>
    /// An explicit colour wins over the skill's own. The scatter is returned so that the caller can
    /// still change it, as the layout chart does to move the corners to another axis.
    /// </summary>
    private static ScottPlot.Plottables.Scatter Line(Plot plot, string name, IEnumerable<double> xs, IEnumerable<double> ys, float dots, Color? color = null)
    {
        var line = plot.Add.Scatter(xs.ToArray(), ys.ToArray());
        line.LegendText = name;
        line.Color = color ?? SkillColors.GetValueOrDefault(name, Colors.Gray);
        line.LineWidth = 2.5f;
        line.MarkerSize = dots;
        return line;
    }

    private static void Draw(string path, string title, string yLabel, (int First, int Last) levels, Action<Plot> draw)
    {
        using var plot = new Plot();
        plot.Font.Set("DejaVu Sans");
        plot.Title(title);
        plot.Axes.Title.Label.FontSize = 26;
        plot.XLabel("level index");
        plot.YLabel(yLabel);
        Style(plot.Axes.Bottom.Label, plot.Axes.Bottom.TickLabelStyle);
        Style(plot.Axes.Left.Label, plot.Axes.Left.TickLabelStyle);
        draw(plot);
        // Half a level of margin on each side gives even a single level a range with some width:
        // level 4 alone spans 3.5 to 4.5. The range comes from all rows, so the charts line up
        // with each other.
        plot.Axes.SetLimitsX(levels.First - 0.5, levels.Last + 0.5);
        // Counted after the callback has added its lines; a chart with a single line, such as a
        // report on one skill, needs no legend.
        if (plot.GetPlottables().Count() > 1)
        {
            plot.ShowLegend(Alignment.UpperRight);
            plot.Legend.FontSize = 16;
        }

        plot.SavePng(path, Width, Height);
    }

    /// <summary>
    /// Shared by the left, bottom and right axes, so that a second Y axis matches the others.
    /// </summary>
    private static void Style(LabelStyle label, LabelStyle ticks)
    {
        label.FontSize = 20;
        ticks.FontSize = 16;
    }
}
