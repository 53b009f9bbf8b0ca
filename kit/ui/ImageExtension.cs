using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>Shows and hides an image through the alpha of its colour.</summary>
public static class ImageExtension
{
    public static void Appear(this UIImage image)
    {
        image.SceneObject.SetActive(true);
        image.Color = image.Color.WithAlpha(1f);
    }

    /// <summary>Fades from the image's current alpha (not from 0) to opaque.</summary>
    public static void Appear(this UIImage image, float duration)
    {
        image.SceneObject.SetActive(true);
        Fade.Alpha(image, () => image.Color, c => image.Color = c, 1f, duration);
    }

    public static void Disappear(this UIImage image)
    {
        image.SceneObject.SetActive(true);
        image.Color = image.Color.WithAlpha(0f);
    }

    /// <summary>Fades from the current alpha to transparent; the object stays active.</summary>
    public static void Disappear(this UIImage image, float duration)
    {
        image.SceneObject.SetActive(true);
        Fade.Alpha(image, () => image.Color, c => image.Color = c, 0f, duration);
    }
}
