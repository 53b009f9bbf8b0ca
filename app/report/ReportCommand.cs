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
        // Before any level is played: a folder that refuses the report fails in the first second, not after the last job.
        using var output = ReportOutput.Open(outDir, out var error);
        if (output is null)
        {
            Console.Error.WriteLine($"zaltor: {error}");
            return 2;
        }

        var skills = options.Bots ?? AllSkills;
        bool[] assists = options.Assist ? [false, true] : [false];
        var jobs = options.Report!.SelectMany(level => assists.SelectMany(assist => skills.Select(skill => new ReportJob(level, skill, assist)))).ToList();
        var workers = options.Jobs ?? Environment.ProcessorCount;
        var progress = new ReportProgress(jobs.Count, Console.Out, redrawn: !Console.IsOutputRedirected);
        var runner = new ReportRunner(WorkerCommand.ThisApp(), workers, options.Scene is null ? null : scene);
        runner.RowDone += output.Add;
        runner.RowDone += progress.Add;
        IReadOnlyList<ReportRow> rows;
        var clock = Stopwatch.StartNew();
        try
        {
            rows = runner.Run(jobs);
        }
        catch (AggregateException e) when (e.InnerException is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"zaltor: cannot start a report worker: {e.InnerException.Message}");
            return 1;
        }

        try
        {
            output.Finish(rows, scene);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"zaltor: the report could not be finished in '{outDir}' ({e.Message.ReplaceLineEndings(" ")}); {ReportOutput.CsvFile} keeps the {output.Rows} levels played");
            return 1;
        }

        var (perfectFailed, faults) = Counts(rows);
        var used = Math.Min(workers, jobs.Count);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"report: {options.Report!.Count} levels x {skills.Count} skills{(options.Assist ? ", with and without assist," : "")} in {clock.Elapsed.TotalSeconds:0.0} s with {used} {(used == 1 ? "job" : "jobs")}; {perfectFailed} perfect-bot failures, {faults} stuck or crashed; {Path.Combine(outDir, ReportOutput.PageFile)}"));
        return 0;
    }

    /// <summary>
    /// The summary's counts: levels the perfect bot played and failed, and attempts that hung or
    /// crashed. A crashed or stuck perfect-bot job is a fault, counted there, not also a failure.
    /// </summary>
    public static (int PerfectFailed, int Faults) Counts(IReadOnlyList<ReportRow> rows) =>
        (rows.Count(r => r.Skill == "perfect" && r.Outcome == ReportRow.Failed), rows.Count(r => r.IsFault));

    /// <summary>Writes the CSV, the plots and the page for <paramref name="rows"/> into <paramref name="outDir"/>.</summary>
    public static IReadOnlyList<ReportRow> Write(string outDir, IReadOnlyList<ReportRow> rows, string scene)
    {
        LevelsCsv.Write(Path.Combine(outDir, "levels.csv"), rows);
        ReportPlots.Write(outDir, rows);
        ReportPage.Write(Path.Combine(outDir, "report.md"), rows, $"Balance report: scene {scene.ToLowerInvariant()}");
        return rows;
    }
}
