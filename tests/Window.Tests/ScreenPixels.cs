using Engine;

namespace Window.Tests;

/// <summary>Reads of a screenshot's RGBA pixels (rows from the top) against a UI rectangle (from the bottom-left).</summary>
internal static class ScreenPixels
{
    /// <summary>The near-white pixels inside <paramref name="box"/>: a white label's letters.</summary>
    public static int WhiteIn(byte[] rgba, int width, int height, Rect box)
    {
        var white = 0;
        var rowTop = height - (int)(box.Y + box.Height);
        for (var y = Math.Max(0, rowTop); y < Math.Min(height, rowTop + (int)box.Height); y++)
        {
            for (var x = Math.Max(0, (int)box.X); x < Math.Min(width, (int)(box.X + box.Width)); x++)
            {
                var i = ((y * width) + x) * 4;
                if (rgba[i] > 235 && rgba[i + 1] > 235 && rgba[i + 2] > 235)
                {
                    white++;
                }
            }
        }

        return white;
    }
}
