using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Reads back the frame being drawn. Call after the frame's drawing and before EndDrawing:
/// once the buffers are swapped the back buffer's content is undefined.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Writes the current frame to a PNG file at <paramref name="path"/>; throws <see cref="IOException"/> when it cannot.</summary>
    public static void SavePng(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var image = Grab();
        try
        {
            if (!RL.ExportImage(image, path))
            {
                throw new IOException($"Could not write the screenshot to '{path}'.");
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// The current frame as RGBA bytes, top row first, with its size; for checks such as
    /// "the picture is not blank".
    /// </summary>
    public static unsafe byte[] ReadRgba(out int width, out int height)
    {
        var image = Grab();
        try
        {
            width = image.Width;
            height = image.Height;
            return new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static Image Grab()
    {
        // Shapes and text wait in rlgl's batch until flushed; put them in the picture.
        Rlgl.DrawRenderBatchActive();
        return RL.LoadImageFromScreen();
    }
}
