using Com.TavikGameStudio.Gamekit.Utilities;

namespace Com.TavikGameStudio.Gamekit.Sounds;

/// <summary>
/// A named cooldown: a sound on this channel plays only when at least <see cref="ChannelDelay"/>
/// real seconds have passed since the last one let through, so a hundred runners falling in one
/// frame make one sound.
/// </summary>
public class SoundChannel
{
    /// <summary>Key of the channel, compared exactly (case-sensitive).</summary>
    public string ChannelName;

    /// <summary>Minimum real seconds between two sounds on this channel.</summary>
    public float ChannelDelay;

    /// <summary>Real time of the last sound let through; a new channel lets the first one through.</summary>
    public double LastPlayed = double.NegativeInfinity;

    /// <summary>Seconds of clock error forgiven at the end of the delay.</summary>
    public const float Tolerance = Cooldown.Tolerance;

    public SoundChannel(string name, float delay)
    {
        ChannelName = name;
        ChannelDelay = delay;
    }

    /// <summary>True, and the channel's time moves to <paramref name="now"/>, when a sound may play at <paramref name="now"/>.</summary>
    public bool TryPass(double now)
    {
        if (!Cooldown.IsOver(now, LastPlayed, ChannelDelay))
        {
            return false;
        }

        LastPlayed = now;
        return true;
    }
}
