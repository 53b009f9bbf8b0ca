using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>Shows and hides a label through the alpha of its colour.</summary>
public static class TextExtension
{
    public static void Appear(this UIText text)
    {
        text.SceneObject.SetActive(true);
        text.Color = text.Color.WithAlpha(1f);
    }

    /// <summary>Jumps to transparent, then fades in over <paramref name="duration"/> seconds.</summary>
    public static void Appear(this UIText text, float duration)
    {
        text.SceneObject.SetActive(true);
        text.Color = text.Color.WithAlpha(0f);
        Fade.Alpha(text, () => text.Color, c => text.Color = c, 1f, duration);
    }

    public static void Disappear(this UIText text)
    {
        text.SceneObject.SetActive(true);
        text.Color = text.Color.WithAlpha(0f);
    }

    /// <summary>Fades from the current alpha to transparent; the object stays active.</summary>
    public static void Disappear(this UIText text, float duration)
    {
        text.SceneObject.SetActive(true);
        Fade.Alpha(text, () => text.Color, c => text.Color = c, 0f, duration);
    }
}
