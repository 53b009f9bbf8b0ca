using System.Collections.Frozen;
using System.Globalization;
using ScottPlot;

namespace Zaltor.App.Report;

/// <summary>
/// The report's charts, drawn with ScottPlot: one PNG each, large type, the legend beside the
/// data. Each skill has its own colour, line style, width and marker, so a curve drawn over
/// another still shows both; a failed level is its own mark, not a zero.
/// </summary>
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
        ("difficulty.png", "Completion by difficulty d"),
    ];

    /// <summary>How each skill is drawn: the best widest and underneath, the others over it.</summary>
    // A fixed table, frozen so that report workers on several threads may read it at once.
    private static readonly FrozenDictionary<string, (Color Color, LinePattern Pattern, float Width, MarkerShape Marker, float MarkerSize)> SkillStyles = new Dictionary<string, (Color Color, LinePattern Pattern, float Width, MarkerShape Marker, float MarkerSize)>(StringComparer.Ordinal)
    {
        ["perfect"] = (Color.FromHex("#2E7D32"), LinePattern.Solid, 5f, MarkerShape.OpenCircle, 11f),
        ["good"] = (Color.FromHex("#1565C0"), LinePattern.Dashed, 2.5f, MarkerShape.FilledSquare, 6f),
        ["sloppy"] = (Color.FromHex("#EF6C00"), LinePattern.Dotted, 2.5f, MarkerShape.FilledTriangleUp, 7f),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static readonly string[] SkillOrder = ["perfect", "good", "sloppy"];

    // An assisted skill ("good+assist") is drawn in its skill's colour, lighter, as a plain line
    // with diamonds, just after its skill.
    private static bool TryStyle(string skill, out (Color Color, LinePattern Pattern, float Width, MarkerShape Marker, float MarkerSize) style)
    {
        var suffix = "+" + ReportArguments.AssistWord;
        if (skill.EndsWith(suffix, StringComparison.Ordinal) && SkillStyles.TryGetValue(skill[..^suffix.Length], out var plain))
        {
            style = (plain.Color.WithAlpha(0.5), LinePattern.Solid, 3f, MarkerShape.FilledDiamond, 8f);
            return true;
        }

        return SkillStyles.TryGetValue(skill, out style);
    }

    private static int OrderOf(string skill)
    {
        var suffix = "+" + ReportArguments.AssistWord;
        var assisted = skill.EndsWith(suffix, StringComparison.Ordinal);
        var i = Array.IndexOf(SkillOrder, assisted ? skill[..^suffix.Length] : skill);
        return ((i >= 0 ? i : SkillOrder.Length) * 2) + (assisted ? 1 : 0);
    }

    /// <summary>Levels averaged together in the completion curve: about a tenth of the levels, 1 to 10.</summary>
    public static int RollingWindow(int levels) => Math.Clamp(levels / 10, 1, 10);

    /// <summary>
    /// The group of difficulty <paramref name="d"/> in the difficulty plot (null: a hand-made
    /// level): the difficulty table's rows of five up to 45, then 46 to 95, 96 to 145 and 146 on
    /// (the table holds from 46 on, and the paths still differ).
    /// </summary>
    public static (int First, int Last)? DifficultyGroup(int? d) => d switch
    {
        null => null,
        <= 5 => (int.MinValue, 5),
        <= 45 => ((((d.Value - 1) / 5) * 5) + 1, (((d.Value - 1) / 5) * 5) + 5),
        <= 95 => (46, 95),
        <= 145 => (96, 145),
        _ => (146, int.MaxValue),
    };

    public static void Write(string folder, IReadOnlyList<ReportRow> rows)
    {
        var bySkill = rows.GroupBy(r => r.Skill)
            .OrderBy(g => OrderOf(g.Key))
            .Select(g => (Skill: g.Key, Rows: g.OrderBy(r => r.Level).ToList())).ToList();
        var levels = rows.Select(r => r.Level).Distinct().Count();
        var window = RollingWindow(levels);
        var (first, last) = rows.Count == 0 ? (0, 1) : (rows.Min(r => r.Level), rows.Max(r => r.Level));
        var xRange = (first - 0.5, last + 0.5);

        // Markers on every level help a short range; over a long one they blur the lines.
        var dots = levels <= 60;
        void Save(int index, string xLabel, string yLabel, (double, double)? x, Action<Plot> draw) =>
            Draw(Path.Combine(folder, Files[index].File), Files[index].Caption, xLabel, yLabel, x, draw);

        Save(0, "level index", "levels completed (%)", xRange, plot =>
        {
            foreach (var (skill, list) in bySkill)
            {
                SkillLine(plot, skill, list.Select(r => (double)r.Level), Rolling(list.Select(r => r.IsCompleted ? 100.0 : 0.0).ToList(), window), dots);
            }

            plot.Axes.SetLimitsY(-5, 105);
            plot.Axes.Title.Label.Text += window > 1 ? $" (mean of {window} levels)" : "";
        });

        var topMultiplier = Math.Max(1, rows.Where(r => r.IsCompleted).Select(r => r.Multiplier).DefaultIfEmpty(1).Max());
        Save(1, "level index", "multiplier", xRange, plot =>
        {
            PerLevel(plot, bySkill, r => r.Multiplier, line: false, failedBand: -0.9 * Math.Max(1.0, topMultiplier / 12.0));
            plot.Axes.SetLimitsY(-1.5 - (bySkill.Count * 0.7 * Math.Max(1.0, topMultiplier / 12.0)), topMultiplier + 1);
        });

        var topCrowd = Math.Max(1, rows.Select(r => r.PeakRunners).DefaultIfEmpty(1).Max());
        Save(2, "level index", "most runners at once", xRange, plot =>
        {
            PerLevel(plot, bySkill, r => r.PeakRunners, line: true, failedBand: -topCrowd * 0.05);
            plot.Axes.SetLimitsY(-topCrowd * (0.08 + (bySkill.Count * 0.05)), topCrowd * 1.05);
        });

        // A level's make-up is the same for every skill; take each level's first row that was built.
        var layout = rows.Where(r => r.Corners > 0).GroupBy(r => r.Level).Select(g => g.First()).OrderBy(r => r.Level).ToList();
        Save(3, "level index", "path length (world units)", xRange, plot =>
        {
            var length = Line(plot, "path length", layout.Select(r => (double)r.Level), layout.Select(r => (double)r.PathLength), Color.FromHex("#6A1B9A"));
            length.LineWidth = 2.5f;
            var corners = Line(plot, "corners", layout.Select(r => (double)r.Level), layout.Select(r => (double)r.Corners), Color.FromHex("#00838F"));
            corners.LinePattern = LinePattern.Dashed;
            corners.Axes.YAxis = plot.Axes.Right;
            plot.Axes.Right.Label.Text = "corners";
            Style(plot.Axes.Right.Label, plot.Axes.Right.TickLabelStyle);
        });

        Save(4, "difficulty d (levels in the group)", "levels completed (%)", null, plot => ByDifficulty(plot, bySkill));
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

    // A figure per level for the completed attempts (as marks, joined by a line where the figure
    // means something for a failed one too), and each skill's failed levels as crosses in a band
    // of their own under the axis.
    private static void PerLevel(Plot plot, List<(string Skill, List<ReportRow> Rows)> bySkill, Func<ReportRow, int> figure, bool line, double failedBand)
    {
        var band = 0;
        foreach (var (skill, list) in bySkill)
        {
            var shown = line ? list : list.Where(r => r.IsCompleted).ToList();
            var s = SkillLine(plot, skill, shown.Select(r => (double)r.Level), shown.Select(r => (double)figure(r)), marks: !line);
            if (!line)
            {
                s.LineWidth = 0f;
            }

            var failed = list.Where(r => !r.IsCompleted).ToList();
            var y = failedBand * (1 + (band * 0.8));
            band++;
            if (failed.Count == 0)
            {
                continue;
            }

            var marks = plot.Add.ScatterPoints(failed.Select(r => (double)r.Level).ToArray(), failed.Select(_ => y).ToArray());
            marks.Color = TryStyle(skill, out var st) ? st.Color : Colors.Gray;
            marks.MarkerShape = MarkerShape.Eks;
            marks.MarkerSize = 9f;
            marks.MarkerLineWidth = 2f;
            marks.LegendText = $"{skill}: failed ({failed.Count})";
        }

        // The bands under the axis hold no figure: their ticks stay unlabelled (the legend names the marks).
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            LabelFormatter = v => v < 0 ? "" : v.ToString("0.##", CultureInfo.InvariantCulture),
        };
        var zero = plot.Add.HorizontalLine(0);
        zero.Color = Colors.Gray;
        zero.LineWidth = 1f;
    }

    // Completion of each skill over the groups of difficulty, hand-made levels first.
    private static void ByDifficulty(Plot plot, List<(string Skill, List<ReportRow> Rows)> bySkill)
    {
        var groups = bySkill.SelectMany(s => s.Rows).Select(r => DifficultyGroup(r.D)).Distinct().OrderBy(g => g?.First ?? int.MinValue).ThenBy(g => g is null ? 0 : 1).ToList();
        groups = [.. groups.Where(g => g is null), .. groups.Where(g => g is not null)];
        var ticks = new List<Tick>();
        var played = bySkill.SelectMany(s => s.Rows).GroupBy(r => r.Level).Select(g => g.First()).ToList();
        for (var i = 0; i < groups.Count; i++)
        {
            // Each group by the d it holds (the last ends at the highest one played) and its size.
            var inGroup = played.Where(r => DifficultyGroup(r.D) == groups[i]).ToList();
            var g = groups[i] is { } r && inGroup.Count > 0 ? (r.First, Math.Min(r.Last, inGroup.Max(x => x.D ?? r.Last))) : groups[i];
            ticks.Add(new Tick(i, string.Create(CultureInfo.InvariantCulture, $"{Label(g)}\n({inGroup.Count})")));
        }

        foreach (var (skill, list) in bySkill)
        {
            var xs = new List<double>();
            var ys = new List<double>();
            for (var i = 0; i < groups.Count; i++)
            {
                var inGroup = list.Where(r => DifficultyGroup(r.D) == groups[i]).ToList();
                if (inGroup.Count > 0)
                {
                    xs.Add(i);
                    ys.Add(100.0 * inGroup.Count(r => r.IsCompleted) / inGroup.Count);
                }
            }

            SkillLine(plot, skill, xs, ys, marks: true);
        }

        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual([.. ticks]);
        plot.Axes.SetLimitsX(-0.5, Math.Max(0.5, groups.Count - 0.5));
        plot.Axes.SetLimitsY(-5, 105);
    }

    private static string Label((int First, int Last)? group) => group switch
    {
        null => "hand-made",
        { First: int.MinValue } g => string.Create(CultureInfo.InvariantCulture, $"≤{g.Last}"),
        { } g => string.Create(CultureInfo.InvariantCulture, $"{g.First}-{g.Last}"),
    };

    private static ScottPlot.Plottables.Scatter SkillLine(Plot plot, string skill, IEnumerable<double> xs, IEnumerable<double> ys, bool marks)
    {
        var line = plot.Add.Scatter(xs.ToArray(), ys.ToArray());
        line.LegendText = skill;
        if (TryStyle(skill, out var s))
        {
            line.Color = s.Color;
            line.LinePattern = s.Pattern;
            line.LineWidth = s.Width;
            line.MarkerShape = s.Marker;
            line.MarkerSize = marks ? s.MarkerSize : 0f;
            line.MarkerLineWidth = 2f;
        }
        else
        {
            line.Color = Colors.Gray;
            line.LineWidth = 2.5f;
            line.MarkerSize = marks ? 6f : 0f;
        }

        return line;
    }

    private static ScottPlot.Plottables.Scatter Line(Plot plot, string name, IEnumerable<double> xs, IEnumerable<double> ys, Color color)
    {
        var line = plot.Add.Scatter(xs.ToArray(), ys.ToArray());
        line.LegendText = name;
        line.Color = color;
        line.LineWidth = 2.5f;
        line.MarkerSize = 0f;
        return line;
    }

    private static void Draw(string path, string title, string xLabel, string yLabel, (double First, double Last)? x, Action<Plot> draw)
    {
        using var plot = new Plot();
        plot.Font.Set("DejaVu Sans");
        plot.Title(title);
        plot.Axes.Title.Label.FontSize = 26;
        plot.XLabel(xLabel);
        plot.YLabel(yLabel);
        Style(plot.Axes.Bottom.Label, plot.Axes.Bottom.TickLabelStyle);
        Style(plot.Axes.Left.Label, plot.Axes.Left.TickLabelStyle);
        draw(plot);
        if (x is { } range)
        {
            plot.Axes.SetLimitsX(range.First, range.Last);
        }

        // Beside the data, never over the last levels.
        plot.ShowLegend(Edge.Right);
        plot.Legend.FontSize = 16;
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
