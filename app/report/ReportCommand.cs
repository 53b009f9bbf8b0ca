using System.Diagnostics;
using System.Globalization;
using Com.TavikGamesStudio.Zaltor.Autoplay;

namespace Zaltor.App.Report;

/// <summary>
/// --report: plays every chosen level once per skill on worker processes, then writes
/// levels.csv, the plots and report.md into the output folder.
/// </summary>
internal static class ReportCommand
{
    public static readonly IReadOnlyList<BotSkill> AllSkills = [BotSkill.Perfect, BotSkill.Good, BotSkill.Sloppy];

    public static int Run(LaunchOptions options, string scene)
    {
        var outDir = options.Out!;
        try
        {
            Directory.CreateDirectory(outDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"zaltor: cannot write to '{outDir}': {e.Message}");
            return 2;
        }

        var skills = options.Bots ?? AllSkills;
        bool[] assists = options.Assist ? [false, true] : [false];
        var jobs = options.Report!.SelectMany(level => assists.SelectMany(assist => skills.Select(skill => new ReportJob(level, skill, assist)))).ToList();
        var workers = options.Jobs ?? Environment.ProcessorCount;
        var progress = new ReportProgress(jobs.Count, Console.Out, redrawn: !Console.IsOutputRedirected);
        var runner = new ReportRunner(WorkerCommand.ThisApp(), workers, options.Scene is null ? null : scene);
        runner.RowDone += progress.Add;
        try
        {
            var clock = Stopwatch.StartNew();
            var rows = Write(outDir, runner.Run(jobs), scene);
            var faults = rows.Count(r => r.IsFault);
            var used = Math.Min(workers, jobs.Count);
            var perfectFailed = rows.Count(r => r.Skill == "perfect" && !r.IsCompleted);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"report: {options.Report!.Count} levels x {skills.Count} skills in {clock.Elapsed.TotalSeconds:0.0} s with {used} {(used == 1 ? "job" : "jobs")}; {perfectFailed} perfect-bot failures, {faults} stuck or crashed; {Path.Combine(outDir, "report.md")}"));
            return 0;
        }
        catch (AggregateException e) when (e.InnerException is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"zaltor: cannot start a report worker: {e.InnerException.Message}");
            return 1;
        }
    }

    /// <summary>Writes the CSV, the plots and the page for <paramref name="rows"/> into <paramref name="outDir"/>.</summary>
    public static IReadOnlyList<ReportRow> Write(string outDir, IReadOnlyList<ReportRow> rows, string scene)
    {
        LevelsCsv.Write(Path.Combine(outDir, "levels.csv"), rows);
        ReportPlots.Write(outDir, rows);
        ReportPage.Write(Path.Combine(outDir, "report.md"), rows, $"Balance report: scene {scene.ToLowerInvariant()}");
        return rows;
    }
}
