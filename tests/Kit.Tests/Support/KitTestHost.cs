using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.TavikSettings;
using Engine;

namespace Kit.Tests.Support;

/// <summary>
/// A headless host with fresh kit state: an in-memory settings store, recording haptics,
/// analytics and audio, no settings resource loaded, an empty trace, the console log quiet. Dispose puts the engine back.
/// </summary>
internal sealed class KitTestHost : IDisposable
{
    public KitTestHost(float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(frameTime);
        _console = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        Settings.Store = new MemorySettingsStore();
        Haptics = new RecordingHaptics();
        Engine.Haptics.Device = Haptics;
        Analytics = new RecordingAnalyticsKit();
        Engine.Analytics.Kit = Analytics;
        Audio = new RecordingAudio();
        Engine.Audio.Device = Audio;
        Engine.Audio.Muted = false;
        TavikSetting.Unload();
        Trace.Lines.Clear();
        Probe.NextLabel = "P";
        SimulateGame.DebugKeys = false;
    }

    private readonly bool _console;

    public HeadlessHost Host { get; }

    public RecordingHaptics Haptics { get; }

    public RecordingAnalyticsKit Analytics { get; }

    public RecordingAudio Audio { get; }

    public void Dispose()
    {
        Host.Dispose();
        Engine.Audio.Device = new SilentAudio();
        Engine.Audio.Muted = false;
        PlatformLog.ConsoleEnabled = _console;
        Trace.Lines.Clear();
        TavikSetting.Unload();
        SimulateGame.DebugKeys = false;
    }
}
