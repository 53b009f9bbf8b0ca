/*
 * Turns report rows into CSV text. Fields yields a row's values as culture-free strings, Line
 * escapes and joins them, and Write puts the header and the lines into one string before saving
 * it. The names in Columns and the values from Fields are paired only by position, so a column
 * added, moved or dropped in one must change in the other.
 */
using System.Globalization;
using System.Text;

namespace Zaltor.App.Report;

/// <summary>levels.csv: one row per level and skill, numbers written the same whatever the machine's culture.</summary>
internal static class LevelsCsv
{
    public static readonly IReadOnlyList<string> Columns =
    [
        "level", "skill", "completed", "multiplier", "reward", "peak_runners", "finish_runners", "diamonds",
        "corners", "path_length", "raised_platforms", "jump_platforms", "game_seconds", "wall_seconds",
        "d", "outcome", "reason",
    ];

    /// <summary>The first line, without its line break.</summary>
    public static string Header => string.Join(',', Columns);

    public static void Write(string path, IEnumerable<ReportRow> rows)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var r in rows)
        {
            text.Append(Line(r)).Append('\n');
        }

        // Replaces an existing file; rows is enumerated to its end first, so an exception from it
        // leaves the old file untouched.
        File.WriteAllText(path, text.ToString());
    }

    /// <summary>The row of <paramref name="r"/>, without its line break.</summary>
    public static string Line(ReportRow r) => string.Join(',', Fields(r).Select(Escape));

    private static IEnumerable<string> Fields(ReportRow r)
    {
        var c = CultureInfo.InvariantCulture;
        yield return r.Level.ToString(c);
        yield return r.Skill;
        yield return r.IsCompleted ? "true" : "false";
        yield return r.Multiplier.ToString(c);
        yield return r.Reward.ToString(c);
        yield return r.PeakRunners.ToString(c);
        yield return r.FinishRunners.ToString(c);
        yield return r.Diamonds.ToString(c);
        yield return r.Corners.ToString(c);
        // At most two decimals, zeros dropped: 12.50 gives 12.5 and 12 stays 12.
        yield return r.PathLength.ToString("0.##", c);
        yield return r.RaisedPlatforms.ToString(c);
        yield return r.JumpPlatforms.ToString(c);
        yield return r.GameSeconds.ToString("0.00", c);
        yield return r.WallSeconds.ToString("0.000", c);
        // A null D still yields an empty field, which keeps outcome and reason in their columns.
        yield return r.D?.ToString(c) ?? "";
        yield return r.Outcome;
        yield return r.Reason;
    }

    /// <summary>
    /// Quotes only when needed: a, "b" becomes "a, ""b""".
    /// </summary>
    private static string Escape(string field) =>
        field.AsSpan().IndexOfAny(",\"\n\r") < 0 ? field : "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
