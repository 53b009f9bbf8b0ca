using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// PNG pictures of the resources folder (sprite sheets, the window icon), read through the
/// resource check (inside the folder, a regular file, bounded) and a header check before the
/// window library decodes them from memory: it never opens a path of its own.
/// </summary>
internal static class ResourceImage
{
    private const int MaxFileBytes = 64 << 20;

    /// <summary>
    /// The decoded picture, or null with <paramref name="problem"/> saying why (null when the
    /// file is simply not there); unload it when done.
    /// </summary>
    public static Image? TryLoad(string root, string fileName, out string? problem)
    {
        var bytes = Resources.LoadBytes(root, fileName, MaxFileBytes, out problem, out var missing);
        if (bytes is null)
        {
            problem = missing ? null : problem;
            return null;
        }

        if (PngFileCheck.Problem(bytes) is { } damage)
        {
            problem = $"'{fileName}' is damaged ({damage})";
            return null;
        }

        var image = RL.LoadImageFromMemory(".png", bytes);
        if (image.Width <= 0 || image.Height <= 0)
        {
            RL.UnloadImage(image);
            problem = $"'{fileName}' could not be decoded";
            return null;
        }

        return image;
    }

    /// <summary>The picture as a texture (id 0 when it cannot be had), with <paramref name="problem"/> saying why as for <see cref="TryLoad"/>.</summary>
    public static Texture2D LoadTexture(string root, string fileName, out string? problem)
    {
        if (TryLoad(root, fileName, out problem) is not { } image)
        {
            return default;
        }

        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        return texture;
    }
}
