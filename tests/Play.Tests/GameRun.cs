using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Zaltor.Content.Scenes;

namespace Play.Tests;

/// <summary>
/// One headless game: a fresh in-memory settings store holding the level index to start from,
/// the real game scene, and the autoplay session. Build it, play, read the result lines.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(int level, int currency = 0)
    {
        Host = new HeadlessHost();
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt("TavikGame_Level", level);
        Settings.SetInt("THUNAS", currency);
        PlatformLog.ConsoleEnabled = false;
    }

    public HeadlessHost Host { get; }

    public List<string> Lines { get; } = [];

    public IReadOnlyList<AttemptResult> Play(int attempts, bool noInput = false, int maxSeconds = 600) =>
        AutoplaySession.Run(Host, [GameScene.Recipe()], attempts, noInput, Lines.Add, maxFrames: maxSeconds * 60);

    /// <summary>Loads the game scene without a bot, for tests that drive it themselves.</summary>
    public void Load() => Host.Start([GameScene.Recipe()]);

    public void Dispose()
    {
        Host.Dispose();
        PlatformLog.ConsoleEnabled = true;
    }
}
