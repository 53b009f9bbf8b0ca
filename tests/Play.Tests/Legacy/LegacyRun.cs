using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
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

    /// <summary>Loads the legacy scene without a bot, for tests that drive it themselves.</summary>
    public void Load() => Host.Start([LegacyScene.Recipe()]);

    public void Dispose()
    {
        Host.Dispose();
        PlatformLog.ConsoleEnabled = true;
    }
}
