using Com.TavikGameStudio.Gamekit.TavikSettings;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The player's timing help, off unless chosen in the settings. With it on, a corner's perfect
/// box and its perfect-word radius are <see cref="Widening"/> times as wide, centred where they
/// are, and the span over which a tap turns the crowd is as much longer: a corner's window
/// cannot reach further than it does (a later or earlier turn would carry the crowd off the
/// square, beside the path after it), so the extra span comes before the window: a tap made up to
/// <see cref="EarlySeconds"/> before the window opens is held and turns the crowd the moment it
/// opens. A corner left without an accepted tap is turned by the assist at its window's last point
/// (a plain turn, no reward), so a forgotten or late tap does not lose the crowd at the corner.
/// A corner reads the switch when it starts, the crowd at every early tap and window's end.
/// </summary>
public static class AssistTiming
{
    /// <summary>How much wider the perfect box and the turn span are.</summary>
    public const float Widening = 1.75f;

    /// <summary>
    /// The length of a corner's turn window along the crowd's way: the square, less the strip
    /// where it opens and the margin where it closes.
    /// </summary>
    public const float WindowLength = 4.1f;

    /// <summary>The stored switch (<see cref="PlayerPreferences.Assist"/>).</summary>
    public static bool On => PlayerPreferences.Assist;

    /// <summary>How long before its window opens a tap is held for a crowd running at <paramref name="speed"/>.</summary>
    public static float EarlySeconds(float speed) => speed <= 0f ? 0f : (Widening - 1f) * WindowLength / speed;

    /// <summary>Whether a tap held since game time <paramref name="tapAt"/> still turns at <paramref name="now"/>.</summary>
    public static bool Holds(double tapAt, double now, float speed) =>
        !double.IsNaN(tapAt) && now - tapAt <= EarlySeconds(speed) + 1e-6;
}
