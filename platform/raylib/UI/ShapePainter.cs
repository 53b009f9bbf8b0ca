using System.Numerics;

namespace Engine.Raylib.UI;

/// <summary>
/// Signed distance helpers for painting smooth shapes into pixel buffers: negative inside,
/// in the same units as the coordinates. Coverage turns a distance into an anti-aliased edge.
/// </summary>
internal static class ShapePainter
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Fraction of a pixel covered by the inside of a shape at <paramref name="distance"/> pixels.</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>
    /// Fills an RGBA buffer of <paramref name="size"/> x <paramref name="size"/>: white where
    /// <paramref name="distance"/> (in pixels, for pixel centres) is inside, then an outline band
    /// of <paramref name="outline"/> pixels in <paramref name="outlineShade"/> grey, premultiplied nowhere.
    /// </summary>
    public static byte[] Paint(int size, Func<Vector2, float> distance, float outline = 0f, byte outlineShade = 40)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                var fill = Coverage(d);
                var all = outline > 0f ? Coverage(d - outline) : fill;
                // Colour: white inside, the outline shade in the band, blended across the inner edge.
                var shade = all <= 0f ? 255f : outlineShade + ((255f - outlineShade) * (fill / all));
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = (byte)MathF.Round(shade);
                pixels[i + 3] = (byte)MathF.Round(all * 255f);
            }
        }

        return pixels;
    }
}
