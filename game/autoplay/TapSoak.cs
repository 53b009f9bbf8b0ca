using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;

namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>
/// Plays many attempts headless with taps at random moments, each on a fresh engine and a fresh
/// settings store: a random level, at each corner a tap drawn near the perfect moment most of the
/// time and otherwise anywhere between well before the window and well after it, and stray taps
/// now and then. It counts the attempts that end within the
/// level's length plus <see cref="GraceSeconds"/>, those that do not (stuck), the exceptions and
/// the error lines of the log. The same seed gives the same soak.
/// </summary>
public static class TapSoak
{
    /// <summary>Seconds an attempt may run beyond its level's length before it counts as stuck.</summary>
    public const float GraceSeconds = 10f;

    /// <summary>Earliest and latest corner tap, in seconds from the perfect moment.</summary>
    public const float EarliestTap = -0.45f;

    public const float LatestTap = 0.6f;

    /// <summary>Most corner taps fall this close to the perfect moment, in seconds either way.</summary>
    public const float NearTap = 0.2f;

    /// <summary>The share of corner taps drawn near the perfect moment.</summary>
    public const float NearShare = 0.7f;

    /// <summary>Plays <paramref name="attempts"/> attempts of levels 0 to <paramref name="maxLevel"/>.</summary>
    public static SoakResult Run(IEnumerable<SceneRecipe> buildList, int attempts, int seed, int maxLevel = 60, Action<string>? onFault = null)
    {
        ArgumentNullException.ThrowIfNull(buildList);
        var scenes = buildList.ToList();
        var draws = new RandomStream(seed);
        var result = new SoakResult();
        var console = PlatformLog.ConsoleEnabled;
        var store = Settings.Store;
        PlatformLog.ConsoleEnabled = false;
        try
        {
            for (var i = 0; i < attempts; i++)
            {
                var level = draws.Range(0, maxLevel + 1);
                var offsets = Enumerable.Range(0, 16).Select(_ => CornerOffset(draws)).ToArray();
                var tapper = new CornerTapper(k => TapTiming.Late(offsets[k % offsets.Length]), 2f, new RandomStream((int)draws.NextUInt()), 0.5f);
                Play(scenes, level, tapper, result, onFault);
            }
        }
        finally
        {
            PlatformLog.ConsoleEnabled = console;
            Settings.Store = store;
        }

        return result;
    }

    /// <summary>A corner tap's moment, in seconds from the perfect moment.</summary>
    public static float CornerOffset(RandomStream draws)
    {
        ArgumentNullException.ThrowIfNull(draws);
        return draws.Value < NearShare ? draws.Range(-NearTap, NearTap) : draws.Range(EarliestTap, LatestTap);
    }

    private static void Play(List<SceneRecipe> scenes, int level, CornerTapper tapper, SoakResult result, Action<string>? onFault)
    {
        using var host = new HeadlessHost();
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, level);
        using var capture = PlatformLog.Capture();
        result.Attempts++;
        try
        {
            host.Start(scenes);
            using var session = AutoplaySession.Attach(1, noInput: true, _ => { });
            host.Input.TapWhen(tapper.ShouldTap, repeat: true);
            var limit = float.MaxValue;
            host.StepUntil(
                () =>
                {
                    if (limit == float.MaxValue && CourseLength.Seconds() is > 0f and var seconds)
                    {
                        limit = seconds + GraceSeconds;
                    }

                    return session.Done || (Game.Instance?.PlayTime ?? 0f) > limit;
                },
                60 * 600);
            if (session.Done)
            {
                result.Ended++;
                result.Completed += session.Results[0].Completed ? 1 : 0;
                result.PlaySeconds += session.Results[0].Seconds;
            }
            else
            {
                result.Stuck++;
                onFault?.Invoke($"level index {level}: stuck after {Game.Instance?.PlayTime ?? 0f:0.0} s of play");
            }
        }
        catch (Exception e)
        {
            result.Exceptions++;
            onFault?.Invoke($"level index {level}: {e.GetType().Name}: {e.Message}");
        }

        foreach (var line in capture.Lines)
        {
            if (line.Level == LogLevel.Error)
            {
                result.ErrorLines++;
                onFault?.Invoke($"level index {level}: error line \"{line.Message}\"");
            }
        }
    }
}
