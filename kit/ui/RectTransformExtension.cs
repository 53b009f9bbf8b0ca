using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>Shows and hides a UI element through the UI group on its object (added when missing).</summary>
public static class RectTransformExtension
{
    public static void Appear(this RectTransform rect) => Fade.Group(rect, 1f);

    /// <summary>Jumps to transparent, then fades in over <paramref name="duration"/> seconds.</summary>
    public static void Appear(this RectTransform rect, float duration) => Fade.Group(rect, 0f, 1f, duration);

    public static void Disappear(this RectTransform rect) => Fade.Group(rect, 0f);

    /// <summary>Fades from the current alpha to transparent; the object stays active.</summary>
    public static void Disappear(this RectTransform rect, float duration) => Fade.Group(rect, null, 0f, duration);
}
