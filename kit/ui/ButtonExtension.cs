using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>
/// Shows and hides a button through the UI group on its object (added when missing). Hiding
/// leaves the object active and the group's click flags as they are, so a hidden button still
/// takes clicks.
/// </summary>
public static class ButtonExtension
{
    public static void Appear(this UIButton button) => Fade.Group(button, 1f);

    /// <summary>Jumps to transparent, then fades in over <paramref name="duration"/> seconds.</summary>
    public static void Appear(this UIButton button, float duration) => Fade.Group(button, 0f, 1f, duration);

    public static void Disappear(this UIButton button) => Fade.Group(button, 0f);

    /// <summary>Fades from the current alpha to transparent; the object stays active.</summary>
    public static void Disappear(this UIButton button, float duration) => Fade.Group(button, null, 0f, duration);
}
