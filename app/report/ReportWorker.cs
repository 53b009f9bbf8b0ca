using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.TavikSettings;
using Engine;

namespace Zaltor.App.Report;

/// <summary>
/// The app as a report worker: it reads one job per line from standard input ("LEVEL SKILL"),
/// plays that level once headless on a fresh in-memory settings store, and writes one
/// <see cref="ResultPrefix"/> line of JSON per job to standard output. It ends when its input
/// closes. The player's settings, log and analytics are never touched.
/// </summary>
internal static class ReportWorker
{
    public const string ResultPrefix = "row ";

    /// <summary>Unscaled game seconds an attempt may last before it is given up as stuck.</summary>
    public const float AttemptLimitSeconds = 180f;

    public static int Run(IReadOnlyList<SceneRecipe> buildList, string firstScene)
    {
        PlatformLog.ConsoleEnabled = false;
        var output = Console.Out;
        while (Console.In.ReadLine() is { } line)
        {
            var job = ReportJob.Parse(line);
            var row = Play(job, buildList, firstScene);
            output.WriteLine(ResultPrefix + JsonSerializer.Serialize(row));
            output.Flush();
        }

        return 0;
    }

    /// <summary>Plays one job in this process; the engine's state is set up afresh for it.</summary>
    public static ReportRow Play(ReportJob job, IReadOnlyList<SceneRecipe> buildList, string firstScene)
    {
        var clock = Stopwatch.StartNew();
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, job.Level);
        PlayerPreferences.Assist = job.Assist;
        using var host = new HeadlessHost();
        var frameLimit = (int)(AttemptLimitSeconds / host.FrameTime) + 600;

        // Measured when the attempt ends, while its level still stands (a stuck attempt reloads it).
        LevelFigures? figures = null;
        var lostAt = "";
        void Measure()
        {
            figures = LevelFigures.Measure();
            lostAt = CrowdRoot() is { } root ? LossPlace.Describe(root) : "";
        }

        var results = AutoplaySession.Run(host, buildList, 1, noInput: false, _ => Measure(), firstScene, frameLimit, job.Skill, AttemptLimitSeconds);
        figures ??= LevelFigures.Measure();
        var wall = (float)clock.Elapsed.TotalSeconds;
        var skill = job.SkillName;
        if (results.Count == 0)
        {
            return ReportRow.Lost(job.Level, skill, ReportRow.Stuck, $"no result in {frameLimit} frames", wall) with { D = figures.D };
        }

        var r = results[0];
        var outcome = r.Completed ? ReportRow.Completed : r.Stuck ? ReportRow.Stuck : ReportRow.Failed;
        var reason = r.Stuck ? string.Create(CultureInfo.InvariantCulture, $"the attempt did not end within {AttemptLimitSeconds:0} s") : r.Completed ? "" : lostAt;
        return new ReportRow(
            job.Level,
            skill,
            outcome,
            r.Multiplier,
            r.Reward,
            r.Runners,
            r.FinishRunners,
            r.Diamonds,
            figures.Corners,
            figures.PathLength,
            figures.RaisedPlatforms,
            figures.JumpPlatforms,
            r.Seconds,
            wall,
            figures.D,
            reason);
    }

    // Where the crowd's root stands: the legacy crowd's body or the live controller's root.
    private static System.Numerics.Vector3? CrowdRoot() =>
        Com.TavikGamesStudio.Zaltor.PlayerController.Instance?.crowd?.Transform.Position ?? CharacterMovement.Instance?.Transform.Position;
}
