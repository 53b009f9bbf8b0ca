/*
 * Builds the Markdown page from top to bottom in one StringBuilder and writes it to disk only at
 * the end. Rows are grouped by their skill name, and the groups appear in the order in which the
 * rows first mention them, so the caller's row order shows on the page. Plots are linked by the
 * bare names in ReportPlots.Files, so the page has to lie in the same folder as the images.
 */
using System.Globalization;
using System.Text;

namespace Zaltor.App.Report;

/// <summary>
/// report.md: one page with the faults first (levels the perfect bot cannot finish, attempts that
/// hung or crashed), the completion of each skill, the plots, and the hardest levels per skill.
/// </summary>
internal static class ReportPage
{
    private const int HardestShown = 8;

    public static void Write(string path, IReadOnlyList<ReportRow> rows, string title)
    {
        var c = CultureInfo.InvariantCulture;
        var md = new StringBuilder();
        md.Append(c, $"# {title}\n\n");
        // A level has one row per skill, so duplicates are removed; Span depends on this list
        // being distinct and ascending.
        var levels = rows.Select(r => r.Level).Distinct().Order().ToList();
        md.Append(c, $"{levels.Count} levels ({Span(levels)}), level = zero-based index as `--level` takes it (the game shows index + 1).\n\n");

        md.Append("## Faults\n\nA level the perfect bot cannot finish is a fault of the generator or of the game; so is an attempt that never ends or a worker that crashes.\n\n");
        var perfectFailures = rows.Where(r => r.Skill == "perfect" && !r.IsCompleted).ToList();
        // Perfect rows are left out because a stuck or crashed one is not completed and so is
        // already in perfectFailures; otherwise it would stand in the table twice.
        var faults = rows.Where(r => r.IsFault && r.Skill != "perfect").ToList();
        // Without perfect rows the failure list is empty too, and the page would claim that the
        // perfect bot finishes every level.
        if (rows.Any(r => r.Skill == "perfect"))
        {
            md.Append(perfectFailures.Count == 0 ? "- The perfect bot finishes every level.\n" : $"- The perfect bot fails {Count(perfectFailures.Count, "level")}.\n");
        }

        md.Append(faults.Count == 0 ? "- No attempt of the other skills hung or crashed.\n\n" : $"- {Count(faults.Count, "attempt")} of the other skills hung or crashed.\n\n");
        if (perfectFailures.Count + faults.Count > 0)
        {
            md.Append("| level | skill | outcome | reason |\n|---|---|---|---|\n");
            foreach (var r in perfectFailures.Concat(faults))
            {
                md.Append(c, $"| {r.Level} | {r.Skill} | {r.Outcome} | {Cell(r.Reason)} |\n");
            }

            md.Append('\n');
        }

        md.Append("## Skills\n\n| skill | completed | mean multiplier (completed) | mean peak crowd |\n|---|---|---|---|\n");
        foreach (var g in rows.GroupBy(r => r.Skill))
        {
            var done = g.Where(r => r.IsCompleted).ToList();
            // Average throws on an empty sequence of numbers, so a skill that completed nothing
            // shows a dash.
            var multiplier = done.Count == 0 ? "-" : done.Average(r => r.Multiplier).ToString("0.0", c);
            // The mean peak covers all attempts of the skill, lost ones with their 0 included,
            // unlike the multiplier. Three of four completed reads "3 / 4 (75 %)".
            md.Append(c, $"| {g.Key} | {done.Count} / {g.Count()} ({100.0 * done.Count / g.Count():0} %) | {multiplier} | {g.Average(r => r.PeakRunners):0} |\n");
        }

        md.Append("\n## Plots\n\n");
        foreach (var (file, caption) in ReportPlots.Files)
        {
            md.Append(c, $"![{caption}]({file})\n");
        }

        md.Append("\n## Hardest levels\n\nLevels not finished first, the soonest lost leading; then the lowest multiplier, then the smallest crowd.\n\n");
        foreach (var g in rows.GroupBy(r => r.Skill))
        {
            // False sorts before true, which puts unfinished levels first. The second key is 0 for
            // completed levels, so game time ranks only the unfinished ones; a row made by
            // ReportRow.Lost has 0 seconds and leads them.
            var hardest = g.OrderBy(r => r.IsCompleted)
                .ThenBy(r => r.IsCompleted ? 0f : r.GameSeconds).ThenBy(r => r.Multiplier).ThenBy(r => r.PeakRunners).Take(HardestShown)
                .Select(r => r.IsCompleted
                    ? string.Create(c, $"{r.Level} (x{r.Multiplier})")
                    : string.Create(c, $"{r.Level} ({r.Outcome} at {r.GameSeconds:0} s)"));
            md.Append(c, $"- {g.Key}: {string.Join(", ", hardest)}\n");
        }

        File.WriteAllText(path, md.ToString());
    }

    /// <summary>
    /// Distinct ascending levels have no gap when last - first + 1 equals their count: 3,4,5 gives
    /// 3 and prints "3..5", while 3,7,12 gives 10 and is listed in full.
    /// </summary>
    private static string Span(IReadOnlyList<int> levels) =>
        levels.Count == 0 ? "none" : levels[^1] - levels[0] + 1 == levels.Count
            ? string.Create(CultureInfo.InvariantCulture, $"{levels[0]}..{levels[^1]}")
            : string.Join(",", levels.Select(l => l.ToString(CultureInfo.InvariantCulture)));

    private static string Count(int n, string thing) => string.Create(CultureInfo.InvariantCulture, $"{n} {thing}{(n == 1 ? "" : "s")}");

    /// <summary>
    /// A bare pipe in a reason would end the table cell early.
    /// </summary>
    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal);
}
