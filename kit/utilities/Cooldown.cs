namespace Com.TavikGameStudio.Gamekit.Utilities;

/// <summary>
/// The rule of every named throttle of the kit (haptic channels, sound channels): a call may
/// pass once the channel's delay has run since the last call let through.
/// </summary>
public static class Cooldown
{
    /// <summary>Seconds of clock error forgiven at the end of a delay.</summary>
    /// <remarks>
    /// Clocks sum float frame times; without a little slack a call made exactly one delay later
    /// (0.05 s after five 0.01 s frames) would read a hair early and be dropped.
    /// </remarks>
    public const float Tolerance = 1e-5f;

    /// <summary>True when <paramref name="delay"/> seconds have run from <paramref name="last"/> to <paramref name="now"/>.</summary>
    public static bool IsOver(float now, float last, float delay) => now + Tolerance >= last + delay;

    /// <inheritdoc cref="IsOver(float, float, float)"/>
    public static bool IsOver(double now, double last, float delay) => now + Tolerance >= last + delay;
}
