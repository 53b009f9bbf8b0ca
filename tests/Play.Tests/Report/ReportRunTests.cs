/*
 * Runs the balance report with real worker processes and reads back what it leaves on disk. Two
 * tests drive ReportRunner directly, so that they can kill a worker or give it too little time;
 * the others go through LaunchOptions.Parse and Launcher.Run as a command line would. The results
 * are checked in levels.csv, whose columns are addressed by index, in report.md and in the plot
 * images, whose sizes PngSize reads. Every test writes to the temporary folder of its own
 * instance.
 */
using System.Buffers.Binary;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Xunit;
using Xunit.Abstractions;
using Zaltor.App.Report;

namespace Play.Tests.Report;

/// <summary>The report end to end: real worker processes of the app, the files it writes, and workers that die or hang.</summary>
public sealed class ReportRunTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's files, and
    /// Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("zaltor-report-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AKilledWorkerCostsOnlyItsLevelAndTheReportIsWrittenWhole()
    {
        const int killedLevel = 4;
        var jobs = Enumerable.Range(0, 7).Select(l => new ReportJob(l, BotSkill.Perfect)).ToList();
        var runner = new ReportRunner(WorkerCommand.ThisApp(), workers: 3, scene: null);
        var killed = 0;
        // Kills the worker as soon as it is given level 4. Waiting for its exit inside the handler
        // makes sure it is dead before the handler returns, so it cannot still deliver a result.
        // The increment is interlocked because three workers are busy at once and handlers may
        // overlap.
        runner.JobStarted += (job, worker) =>
        {
            if (job.Level == killedLevel)
            {
                worker.Kill();
                worker.WaitForExit();
                Interlocked.Increment(ref killed);
            }
        };

        var rows = ReportCommand.Write(_dir, runner.Run(jobs), "game");

        output.WriteLine(string.Join(Environment.NewLine, rows));
        Assert.Equal(1, killed);
        // Rows come back in level order, whichever worker finished first.
        Assert.Equal(Enumerable.Range(0, 7), rows.Select(r => r.Level));
        var lost = Assert.Single(rows, r => !r.IsCompleted);
        Assert.Equal((killedLevel, ReportRow.Crashed), (lost.Level, lost.Outcome));
        // On Unix, Process.Kill sends signal 9, and the reason names the signal that ended the
        // worker.
        Assert.Contains("killed by signal 9", lost.Reason, StringComparison.Ordinal);
        // Levels other than the killed one must carry real figures, which shows that the loss did
        // not spread to jobs waiting or running beside it.
        Assert.All(rows.Where(r => r != lost), r => Assert.True(r.Multiplier >= 1 && r.Corners >= 2 && r.PathLength > 0, r.ToString()));

        var csv = File.ReadAllLines(Path.Combine(_dir, "levels.csv"));
        Assert.Equal(
            "level,skill,completed,multiplier,reward,peak_runners,finish_runners,diamonds,corners,path_length,raised_platforms,jump_platforms,game_seconds,wall_seconds,d,outcome,reason",
            csv[0]);
        Assert.Equal(1 + 7, csv.Length);
        Assert.All(csv.Skip(1), line => Assert.StartsWith($"{line.Split(',')[0]},perfect,", line, StringComparison.Ordinal));
        Assert.StartsWith($"{killedLevel},perfect,false,", csv[1 + killedLevel], StringComparison.Ordinal);
        Assert.Contains(",crashed,", csv[1 + killedLevel], StringComparison.Ordinal);

        foreach (var (file, _) in ReportPlots.Files)
        {
            Assert.Equal((ReportPlots.Width, ReportPlots.Height), PngSize(Path.Combine(_dir, file)));
        }

        var page = File.ReadAllText(Path.Combine(_dir, "report.md"));
        Assert.All(ReportPlots.Files, f => Assert.Contains($"]({f.File})", page, StringComparison.Ordinal));
        var faults = page.IndexOf("## Faults", StringComparison.Ordinal);
        // The crashed row has to lie between the Faults and Skills headings. A missing row gives
        // -1, which falls below the range and fails.
        Assert.InRange(page.IndexOf($"| {killedLevel} | perfect | crashed |", StringComparison.Ordinal), faults, page.IndexOf("## Skills", StringComparison.Ordinal));
    }

    [Fact]
    public void AWorkerThatGivesNoAnswerInTimeIsStoppedAndItsLevelsCountAsStuck()
    {
        var jobs = new[] { new ReportJob(3, BotSkill.Good), new ReportJob(5, BotSkill.Sloppy) };
        // 20 ms is too short for a new process to start and play a level, so both jobs time out.
        // With a single worker the jobs run one after the other.
        var runner = new ReportRunner(WorkerCommand.ThisApp(), workers: 1, scene: null) { JobTimeout = TimeSpan.FromMilliseconds(20) };
        var workers = new List<int>();
        runner.JobStarted += (_, worker) => workers.Add(worker.Id);

        var rows = runner.Run(jobs);

        Assert.Equal([(3, "good"), (5, "sloppy")], rows.Select(r => (r.Level, r.Skill)));
        Assert.All(rows, r => Assert.Equal(ReportRow.Stuck, r.Outcome));
        Assert.All(rows, r => Assert.Contains("no result in", r.Reason, StringComparison.Ordinal));
        Assert.Equal(2, workers.Distinct().Count()); // the silent worker is not handed the second job
        // GetProcessById throws ArgumentException when no process has that id, so this proves that
        // the timed-out workers were ended and not merely abandoned.
        Assert.All(workers, pid => Assert.Throws<ArgumentException>(() => System.Diagnostics.Process.GetProcessById(pid)));
    }

    [Fact]
    public void TheCommandLineWritesTheReportForTheChosenSkill()
    {
        var (options, error) = Zaltor.App.LaunchOptions.Parse(["--report", "1,2", "--bot", "good", "--out", _dir, "--jobs", "2"]);
        Assert.Null(error);

        var code = Zaltor.App.Launcher.Run(options!);

        Assert.Equal(0, code);
        var csv = File.ReadAllLines(Path.Combine(_dir, "levels.csv"));
        // The first two columns are level and skill; one row for each chosen level shows that no
        // other skill was played.
        Assert.Equal(["1,good", "2,good"], csv.Skip(1).Select(l => string.Join(',', l.Split(',').Take(2))));
        Assert.True(File.Exists(Path.Combine(_dir, "report.md")));
    }

    [Fact]
    public void AssistedRowsComeApartFromThePlainOnesAndAssistTurnsLevelsTheGoodBotLosesIntoWins()
    {
        // Levels the good bot loses without help (from the report over 1..60).
        var (options, error) = Zaltor.App.LaunchOptions.Parse(["--report", "5,20,22", "--bot", "good", "--assist", "--out", _dir, "--jobs", "3"]);
        Assert.Null(error);

        Assert.Equal(0, Zaltor.App.Launcher.Run(options!));

        var rows = File.ReadAllLines(Path.Combine(_dir, "levels.csv")).Skip(1).Select(l => l.Split(',')).ToList();
        // With --assist each level is played twice, and the plain row comes directly before the
        // assisted one.
        Assert.Equal(
            ["5,good", "5,good+assist", "20,good", "20,good+assist", "22,good", "22,good+assist"],
            rows.Select(r => r[0] + "," + r[1]));
        Assert.All(rows.Where(r => r[1] == "good"), r => Assert.Equal("false", r[2]));
        // One assisted win is enough; the test does not ask that help rescues all three levels.
        Assert.Contains(rows, r => r[1] == "good+assist" && r[2] == "true");
        Assert.Contains("| good+assist |", File.ReadAllText(Path.Combine(_dir, "report.md")), StringComparison.Ordinal);
        Assert.Equal("--out, --jobs and --assist go with --report", Zaltor.App.LaunchOptions.Parse(["--assist"]).Error);
        // A job travels as a line of text, so writing and parsing it must give an equal job,
        // including the assist flag. A third word that is not known is refused rather than
        // ignored.
        Assert.Equal(new ReportJob(7, BotSkill.Sloppy, Assist: true), ReportJob.Parse(new ReportJob(7, BotSkill.Sloppy, Assist: true).Line));
        Assert.Throws<FormatException>(() => ReportJob.Parse("7 sloppy helped"));
    }

    [Fact]
    public void TheLegacySceneIsReportedWithTheFiguresItsOwnBotPlays()
    {
        var (options, error) = Zaltor.App.LaunchOptions.Parse(["--report", "0,3", "--scene", "legacy", "--bot", "perfect", "--out", _dir, "--jobs", "2"]);
        Assert.Null(error);

        Assert.Equal(0, Zaltor.App.Launcher.Run(options!));

        var csv = File.ReadAllLines(Path.Combine(_dir, "levels.csv"));
        output.WriteLine(string.Join(Environment.NewLine, csv));
        Assert.Equal(1 + 2, csv.Length);
        // Rows are in level order, so zipping pairs the first with level 0 and the second with
        // level 3.
        foreach (var (line, level) in csv.Skip(1).Zip([0, 3]))
        {
            // The row holds what the legacy bot prints for the same level played on its own.
            var played = Replays.AppProcess.Run("--headless", "--autoplay", "--scene", "legacy", "--levels", "1", "--level", $"{level}", "--data-dir", Path.Combine(_dir, $"data-{level}"));
            var printed = Assert.Single(played.OutLines);
            var c = line.Split(',');
            Assert.Equal([$"{level}", "perfect", "true", "completed"], [c[0], c[1], c[2], c[15]]);
            // The printed level counts from one in two digits, so index 3 reads "level 04". The
            // runners in the printed line are matched with column 5, the peak count, and not with
            // column 6, the count at the finish.
            Assert.StartsWith($"level {level + 1:00} completed multiplier={c[3]} reward={c[4]} runners={c[5]} diamonds={c[7]} ", printed, StringComparison.Ordinal);
            // A crowd that arrived is counted at the finish, and the level's pieces are read from the legacy scene.
            Assert.InRange(int.Parse(c[6], System.Globalization.CultureInfo.InvariantCulture), 1, int.Parse(c[5], System.Globalization.CultureInfo.InvariantCulture));
            // Columns 8 and 9 are corners and path length; values of zero would mean that the
            // level's pieces were not found.
            Assert.True(int.Parse(c[8], System.Globalization.CultureInfo.InvariantCulture) >= 2 && double.Parse(c[9], System.Globalization.CultureInfo.InvariantCulture) > 0, line);
        }

        foreach (var (file, _) in ReportPlots.Files)
        {
            Assert.Equal((ReportPlots.Width, ReportPlots.Height), PngSize(Path.Combine(_dir, file)));
        }

        var page = File.ReadAllLines(Path.Combine(_dir, "report.md"));
        Assert.Equal("# Balance report: scene legacy", page[0]);
    }

    /// <summary>A failed row says where the crowd was lost, in either scene; a completed one says nothing.</summary>
    [Theory]
    [InlineData("game", 5, "good", "lost at the wall of raised platform 1 (strips 2)")]
    [InlineData("legacy", 5, "sloppy", "lost at corner 6 of 6")]
    [InlineData("legacy", 6, "good", "lost at the wall of raised platform 1 (strips 2)")]
    public void AFailedRowsReasonIsWhereItsCrowdWasLost(string scene, int level, string skill, string reason)
    {
        // Two levels and two skills give four rows. Only the one for the tested level and skill is
        // expected to fail with the given reason.
        var (options, error) = Zaltor.App.LaunchOptions.Parse(["--report", $"{level},{level + 1}", "--scene", scene, "--bot", $"{skill},perfect", "--out", _dir, "--jobs", "2"]);
        Assert.Null(error);

        Assert.Equal(0, Zaltor.App.Launcher.Run(options!));

        var rows = File.ReadAllLines(Path.Combine(_dir, "levels.csv")).Skip(1).Select(l => l.Split(',')).ToList();
        output.WriteLine(string.Join(Environment.NewLine, rows.Select(r => string.Join(',', r))));
        var failed = Assert.Single(rows, r => r[0] == $"{level}" && r[1] == skill);
        // Columns 15 and 16 are outcome and reason. The row was split at each comma, so a reason
        // containing one would be cut here.
        Assert.Equal(("failed", reason), (failed[15], failed[16]));
        Assert.All(rows.Where(r => r[15] == "completed"), r => Assert.Equal("", r[16]));
    }

    /// <summary>The width and height from a PNG's header, after checking its signature and first chunk.</summary>
    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG opens with 8 signature bytes, then a 4-byte chunk length and the type at offset
        // 12, so width and height follow at 16 and 20 in big-endian order. The last 8 bytes are
        // the IEND type and its checksum; finding them there shows that the file was written to
        // its end.
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), $"{path} is no PNG");
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal("IEND", System.Text.Encoding.ASCII.GetString(bytes, bytes.Length - 8, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }
}
