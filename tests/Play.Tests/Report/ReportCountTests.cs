using Xunit;
using Zaltor.App.Report;

namespace Play.Tests.Report;

/// <summary>A job that hung or whose worker crashed is a fault of the game, counted once: never also as a level the bot failed.</summary>
public sealed class ReportCountTests
{
    private static ReportRow Row(string skill, string outcome) => ReportRow.Lost(0, skill, outcome, outcome == ReportRow.Crashed ? "killed by signal 9" : "", 1f);

    public static TheoryData<string[], int, int, string> Cases => new()
    {
        // skill:outcome of each row, perfect-bot failures, faults, the progress line's counts
        { ["perfect:crashed"], 0, 1, "0 failed, 1 faults" },
        { ["perfect:stuck", "good:failed"], 0, 1, "1 failed, 1 faults" },
        { ["perfect:failed", "perfect:completed"], 1, 0, "1 failed, 1 faults" },
        { ["sloppy:crashed", "perfect:failed", "perfect:crashed"], 1, 2, "1 failed, 3 faults" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_crashed_or_stuck_job_is_a_fault_and_not_also_a_failure(string[] rows, int perfectFailed, int faults, string progress)
    {
        var played = rows.Select(r => r.Split(':')).Select(p => Row(p[0], p[1])).ToList();
        var line = new ReportProgress(played.Count, TextWriter.Null, redrawn: false);
        played.ForEach(line.Add);

        Assert.Equal((perfectFailed, faults), ReportCommand.Counts(played));
        Assert.Contains($" played, {progress},", line.Line(), StringComparison.Ordinal);
    }
}
