using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>
/// Shows and hides a 3D renderer through the alpha of its own material's main colour; the first
/// use copies a shared material, so other renderers are not touched.
/// </summary>
public static class RendererExtension
{
    public static void Appear(this MeshRenderer renderer) => Set(renderer, 1f);

    /// <summary>Jumps to transparent, then fades in over <paramref name="duration"/> seconds.</summary>
    public static void Appear(this MeshRenderer renderer, float duration)
    {
        var material = Set(renderer, 0f);
        Fade.Alpha(renderer, () => material.Color, c => material.Color = c, 1f, duration);
    }

    public static void Disappear(this MeshRenderer renderer) => Set(renderer, 0f);

    /// <summary>Fades from the current alpha to transparent; the object stays active.</summary>
    public static void Disappear(this MeshRenderer renderer, float duration)
    {
        renderer.SceneObject.SetActive(true);
        var material = renderer.Material;
        Fade.Alpha(renderer, () => material.Color, c => material.Color = c, 0f, duration);
    }

    private static Material Set(MeshRenderer renderer, float alpha)
    {
        renderer.SceneObject.SetActive(true);
        var material = renderer.Material;
        material.Color = material.Color.WithAlpha(alpha);
        return material;
    }
}
