using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Replays;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.TavikGamesKit.Rating;
using Engine;
using Engine.Raylib.Hosting;

namespace Zaltor.App;

/// <summary>
/// Plays a replay file in the window or headless and prints the attempt's result line. The
/// game runs on a memory store seeded from the file and an in-memory analytics kit: the
/// player's store and data folder are never opened. A file that cannot be played is one error
/// line and exit code 2.
/// </summary>
internal static class ReplayMode
{
    // Far above a day of play; a bigger file (or a device that never ends) is not a replay.
    private const int MaxFileBytes = 64 << 20;

    // Frames played between looks at the attempt's result.
    private const int ResultCheckFrames = 60;

    // Frames after the last input within which a tap's attempt has surely begun (ten seconds at 60 a second).
    private const int IdleFrames = 600;

    public static int Run(LaunchOptions options, IReadOnlyList<SceneRecipe> buildList, string file)
    {
        var (replay, scene, error) = Load(file, buildList);
        if (replay is null || scene is null)
        {
            Console.Error.WriteLine($"zaltor: {error}");
            return 2;
        }

        if (replay.GameVersion.Split('+', 2)[0] != GameVersion.Number)
        {
            Console.Error.WriteLine($"zaltor: warning: {file} was recorded by version {replay.GameVersion}, this is {GameVersion.Informational}: it may play differently");
        }

        Settings.Store = SeededStore(replay);
        Analytics.Kit = new RecordingAnalyticsKit();
        return options.Headless ? Headless(options, replay, buildList, scene) : Window(options, replay, buildList, scene);
    }

    /// <summary>Reads and checks a replay: the replay and its scene's name in the build list, or a one-line error.</summary>
    public static (Replay? Replay, string? Scene, string? Error) Load(string file, IReadOnlyList<SceneRecipe> buildList)
    {
        if (Directory.Exists(file))
        {
            return (null, null, $"replay {file}: a folder, not a replay file");
        }

        Replay replay;
        try
        {
            // Only a regular file: a pipe or a device in its place would block or never end.
            replay = ReplayFormat.Read(SafeFile.ReadAll(file, MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ReplayFormatException or ArgumentException or NotSupportedException)
        {
            return (null, null, $"replay {file}: {(e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message.ReplaceLineEndings(" "))}");
        }

        var scene = buildList.FirstOrDefault(s => string.Equals(s.Name, replay.SceneName, StringComparison.OrdinalIgnoreCase))?.Name;
        if (scene is null)
        {
            return (null, null, $"replay {file}: recorded in scene '{replay.SceneName}', which this game does not have (scenes: {string.Join(", ", buildList.Select(s => s.Name.ToLowerInvariant()))})");
        }

        if (!LevelRange.Contains(replay.LevelIndex))
        {
            return (null, null, $"replay {file}: level index {replay.LevelIndex} is outside {LevelRange.First}..{LevelRange.Last}");
        }

        return (replay, scene, null);
    }

    /// <summary>
    /// A memory store holding what the attempt started from: the level index, which was checked
    /// against the level range, and of the stored values only those a recording carries, each of
    /// its own type, so a file cannot set the level (or anything else) past the checks.
    /// </summary>
    public static MemorySettingsStore SeededStore(Replay replay)
    {
        var store = new MemorySettingsStore();
        foreach (var value in replay.StoredValues)
        {
            if (AttemptRecording.IsPlayKey(value))
            {
                value.WriteTo(store);
            }
        }

        store.SetInt(LevelManager.LEVEL_KEY_SAVE, replay.LevelIndex);
        return store;
    }

    /// <summary>Plays <paramref name="replay"/> headless on the current settings store and returns its result line.</summary>
    public static string PlayHeadless(Replay replay, IReadOnlyList<SceneRecipe> buildList, string scene, int? frames = null)
    {
        using var host = new HeadlessHost();
        var player = new ReplayPlayer(replay);
        player.Prime();
        host.Feed = player;
        using var watch = new FirstAttempt();
        host.Start(buildList, scene);
        // Once the attempt has its result the rest of the recording changes nothing; nor does it
        // when the attempt never began and no input is left to begin it.
        var limit = Math.Min(player.FrameCount, frames ?? int.MaxValue);
        while (host.Frame < limit && !watch.HasResult && !(host.Frame > player.LastEventFrame + IdleFrames && !watch.Started))
        {
            host.Step(Math.Min(ResultCheckFrames, limit - host.Frame));
        }

        return watch.Line;
    }

    private static int Headless(LaunchOptions options, Replay replay, IReadOnlyList<SceneRecipe> buildList, string scene)
    {
        PlatformLog.ConsoleEnabled = false;
        Console.WriteLine(PlayHeadless(replay, buildList, scene, options.Frames));
        return 0;
    }

    private static int Window(LaunchOptions options, Replay replay, IReadOnlyList<SceneRecipe> buildList, string scene)
    {
        RatingDialog.Device = new InGameRatingDialog();
        var player = new ReplayPlayer(replay);
        var capture = options.Capture is { } folder ? new CapturePlan(folder, options.At!) : null;
        FirstAttempt? watch = null;
        var result = WindowHost.Run(buildList, scene, new WindowRunOptions
        {
            Width = replay.ScreenWidth,
            Height = replay.ScreenHeight,
            // A capture may look past the last recorded frame (a game-over screen fading in): the game runs on untouched.
            Frames = capture is null ? Math.Min(player.FrameCount, options.Frames ?? int.MaxValue) : options.Frames,
            Feed = player,
            CaptureFrame = capture is null ? null : capture.ShotForThisFrame,
            // The window resets the engine before it opens: the replay takes over after that.
            RendererReady = _ =>
            {
                player.Prime();
                watch = new FirstAttempt();
            },
        });
        watch?.Dispose();
        if (!result.Succeeded)
        {
            Console.Error.WriteLine($"zaltor: {result.Error}");
            return 1;
        }

        Console.WriteLine(watch?.Line);
        return CaptureMode.Report(capture);
    }

    /// <summary>Watches the attempt of the first scene that loads.</summary>
    private sealed class FirstAttempt : IDisposable
    {
        private AttemptWatcher? _watcher;

        public FirstAttempt() => SceneManager.SceneLoaded += OnSceneLoaded;

        public string Line => _watcher?.Line ?? "no attempt";

        public bool HasResult => _watcher?.Result is not null;

        public bool Started => _watcher?.Started ?? false;

        public void Dispose() => SceneManager.SceneLoaded -= OnSceneLoaded;

        private void OnSceneLoaded(Scene scene) => _watcher ??= AttemptWatcher.AddTo(scene);
    }
}
