using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Haptics;

/// <summary>
/// The kit's haptics service: plays presets on the platform haptics facility while the
/// player's switch (<see cref="HapticEnable"/>, in the settings store, read on every call) is
/// on, and throttles noisy callers through named channels. One live instance per scene; a
/// second manager destroys its own object. Creating the manager leaves the stored switch as
/// the player set it; a store that never held it reads on.
/// </summary>
public class HapticManager : Behaviour
{
    public const string SAVEKEY_HAPTICENABLE = "TavikGameKit_HapticEnable";

    /// <summary>Delay of a channel that a throttled call creates.</summary>
    public const float DefaultChannelDelay = 0.05f;

    /// <summary>The channels in creation order; a new manager holds "Default" with delay 0.</summary>
    public List<HapticChannel> m_hapticChannels = [new HapticChannel("Default", 0f)];

    public static HapticManager? Instance => State.Instance;

    /// <summary>The player's switch: stored 1 (or nothing stored) is on, anything else off.</summary>
    public static bool HapticEnable
    {
        get => Settings.GetInt(SAVEKEY_HAPTICENABLE, 1) == 1;
        set
        {
            Settings.SetInt(SAVEKEY_HAPTICENABLE, value ? 1 : 0);
            State.HapticEnableChanged?.Invoke();
        }
    }

    /// <summary>Raised after <see cref="HapticEnable"/> was written, so every switch on screen shows it.</summary>
    public static event Action? HapticEnableChanged
    {
        add => State.HapticEnableChanged += value;
        remove => State.HapticEnableChanged -= value;
    }

    protected override void Awake() => SingleInstance.TryClaim(ref State.Instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref State.Instance, this);

    /// <summary>The first channel named <paramref name="name"/>; created with <paramref name="delay"/> if there is none.</summary>
    public HapticChannel GetChannel(string name, float delay)
    {
        foreach (var channel in m_hapticChannels)
        {
            if (string.Equals(channel.ChannelName, name, StringComparison.Ordinal))
            {
                return channel;
            }
        }

        var created = new HapticChannel(name, delay);
        m_hapticChannels.Add(created);
        return created;
    }

    /// <summary>Creates the channel or gives an existing one the new delay.</summary>
    public void SetChannel(string name, float delay) => GetChannel(name, delay).ChannelDelay = delay;

    /// <summary>Plays the preset once if the switch is on (the log line is written either way).</summary>
    public void Haptic(Haptic hapticType)
    {
        PlatformLog.Info("Play haptic normal");
        if (HapticEnable)
        {
            Engine.Haptics.Device.Play((int)hapticType);
        }
    }

    /// <summary>
    /// Plays on a channel: dropped while the game clock is before the channel's last haptic plus
    /// its delay; otherwise the channel's time moves on (switch on or off) and the preset plays
    /// if the switch is on.
    /// </summary>
    public void Haptic(Haptic hapticType, string channel)
    {
        var c = GetChannel(channel, DefaultChannelDelay);
        if (!c.TryPass((float)Time.GameTime))
        {
            return;
        }

        PlatformLog.Info("Play haptic with the delay of " + channel);
        if (HapticEnable)
        {
            Engine.Haptics.Device.Play((int)hapticType);
        }
    }

    /// <summary>Starts a continuous haptic if the switch is on.</summary>
    public void ContinuousHaptic(float intensity, float sharpness, float duration, Haptic hapticType)
    {
        if (HapticEnable)
        {
            Engine.Haptics.Device.PlayContinuous(intensity, sharpness, duration);
        }
    }

    /// <summary>Stops the continuous haptic if the switch is on.</summary>
    public void StopContinuousHaptic()
    {
        if (HapticEnable)
        {
            Engine.Haptics.Device.Stop();
        }
    }

    // The live instance and the static events belong to the engine running the game: a scene
    // load keeps them, another engine on another thread has its own.
    private static HapticManagerState State => EngineContext.Current.Get<HapticManagerState>();

    private sealed class HapticManagerState
    {
        public HapticManager? Instance;
        public Action? HapticEnableChanged;
    }
}
