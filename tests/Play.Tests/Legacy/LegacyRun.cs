using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Xunit;
using Zaltor.Content.Legacy;

namespace Play.Tests.Legacy;

/// <summary>
/// One headless game of the legacy scene: a fresh in-memory settings store holding the level
/// index to start from, the real legacy scene, and the autoplay session.
/// </summary>
internal sealed class LegacyRun : IDisposable
{
    public LegacyRun(int level)
    {
        Host = new HeadlessHost();
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt("TavikGame_Level", level);
        PlatformLog.ConsoleEnabled = false;
    }

    public HeadlessHost Host { get; }

    public List<string> Lines { get; } = [];

    public IReadOnlyList<AttemptResult> Play(int attempts, bool noInput = false, int maxSeconds = 600) =>
        AutoplaySession.Run(Host, [LegacyScene.Recipe()], attempts, noInput, Lines.Add, maxFrames: maxSeconds * 60);

    /// <summary>
    /// Plays one attempt whose play taps <paramref name="tapper"/> makes (set up by
    /// <paramref name="setUp"/>); the session's bot only starts it, and gives it up as stuck
    /// after <paramref name="limitSeconds"/>. Returns the result and the level's course in
    /// seconds at the crowd's cruising speed.
    /// </summary>
    public (AttemptResult Result, float CourseSeconds, int Taps) PlayTapped(Action<LegacyTapper> setUp, float limitSeconds, int maxSeconds = 600)
    {
        Host.Start([LegacyScene.Recipe()]);
        using var session = AutoplaySession.Attach(1, noInput: true, Lines.Add, attemptLimitSeconds: limitSeconds);
        var tapper = new SceneObject("Tapper").AddComponent<LegacyTapper>();
        setUp(tapper);
        Host.Step();
        var course = CourseSeconds(); // the level is laid at its first frame
        Host.StepUntil(() => session.Done || Application.QuitRequested, maxSeconds * 60);
        return (Assert.Single(session.Results), course, tapper.Taps);
    }

    /// <summary>Seconds the crowd takes over the level in the scene at its cruising speed: its platforms and corner squares, start to end.</summary>
    public static float CourseSeconds()
    {
        var generator = EngineObject.FindObjectOfType<Com.TavikGamesStudio.Zaltor.Level>()!;
        var length = EngineObject.FindObjectsOfType<Platform>().Sum(p => p.length);
        length += EngineObject.FindObjectsOfType<Intersection>().Count * generator.platformSize;
        return length / LegacyCrowdRoot.CruiseSpeed;
    }

    /// <summary>Loads the legacy scene without a bot, for tests that drive it themselves.</summary>
    public void Load() => Host.Start([LegacyScene.Recipe()]);

    public void Dispose()
    {
        Host.Dispose();
        PlatformLog.ConsoleEnabled = true;
    }
}
