using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>Reads a PNG (a screenshot) back as RGBA bytes; needs no window.</summary>
public static class PngFile
{
    /// <summary>The picture's pixels, top row first, 4 bytes each; throws <see cref="IOException"/> when it cannot be read.</summary>
    public static unsafe byte[] ReadRgba(string path, out int width, out int height)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("No such picture.", path);
        }

        var image = RL.LoadImage(path);
        try
        {
            if (image.Data is null || image.Width <= 0)
            {
                throw new IOException($"Could not read the picture '{path}'.");
            }

            RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            return new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
