using Com.TavikGamesStudio.Zaltor.Autoplay;
using Xunit;
using Xunit.Abstractions;
using Zaltor.App.Report;

namespace Play.Tests.Report;

/// <summary>Bots of the three skills over the generated levels 3 to 60, played as the report plays them.</summary>
[LongRun]
public sealed class SkillOrderTests(ITestOutputHelper output)
{
    private const int First = 3;
    private const int Last = 60;

    [Fact]
    public void BetterSkillsCompleteAtLeastAsManyLevelsAndEveryLevelIsTheSameForAll()
    {
        var jobs = Enumerable.Range(First, Last - First + 1).SelectMany(l => ReportCommand.AllSkills.Select(s => new ReportJob(l, s))).ToList();
        var rows = new ReportRunner(WorkerCommand.ThisApp(), Environment.ProcessorCount, scene: null).Run(jobs);

        var completed = ReportCommand.AllSkills.Select(s => rows.Count(r => r.Skill == ReportArguments.Name(s) && r.IsCompleted)).ToArray();
        var levels = Last - First + 1;
        output.WriteLine($"levels {First}..{Last} completed: perfect {completed[0]}, good {completed[1]}, sloppy {completed[2]} of {levels}");
        output.WriteLine(string.Join(Environment.NewLine, rows.Where(r => r.IsFault)));
        Assert.DoesNotContain(rows, r => r.Outcome == ReportRow.Crashed);
        Assert.Equal(levels, completed[0]);
        Assert.True(completed[0] >= completed[1] && completed[1] >= completed[2], string.Join(", ", completed));
        Assert.True(completed[2] < levels, "the sloppy bot finishes every level");

        // The bots' mistakes come from a stream of their own: a level is built the same for every skill.
        foreach (var level in rows.Where(r => !r.IsFault).GroupBy(r => r.Level))
        {
            Assert.Single(level.Select(r => (r.Corners, r.PathLength, r.RaisedPlatforms, r.JumpPlatforms, r.D)).Distinct());
        }
    }
}
