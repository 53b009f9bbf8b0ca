using Com.TavikGameStudio.Gamekit.Utilities;

namespace Com.TavikGameStudio.Gamekit.Haptics;

/// <summary>
/// A named throttle: a haptic on this channel plays only when at least <see cref="ChannelDelay"/>
/// seconds of game clock have passed since the last one let through.
/// </summary>
public class HapticChannel
{
    /// <summary>Key of the channel, compared exactly (case-sensitive).</summary>
    public string ChannelName = string.Empty;

    /// <summary>Minimum game-clock seconds between two haptics on this channel.</summary>
    public float ChannelDelay;

    /// <summary>Game-clock time of the last haptic let through.</summary>
    public float LastHaptic;

    /// <summary>Seconds of clock error forgiven at the end of a channel's delay.</summary>
    public const float Tolerance = Cooldown.Tolerance;

    public HapticChannel(string name, float delay)
    {
        ChannelName = name;
        ChannelDelay = delay;
    }

    /// <summary>True, and the channel's time moves to <paramref name="now"/>, when a haptic may play at <paramref name="now"/>.</summary>
    public bool TryPass(float now)
    {
        if (!Cooldown.IsOver(now, LastHaptic, ChannelDelay))
        {
            return false;
        }

        LastHaptic = now;
        return true;
    }
}
