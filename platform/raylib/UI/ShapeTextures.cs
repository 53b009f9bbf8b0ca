using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib.UI;

/// <summary>
/// The textures of the built-in sprite shapes, painted once at load with smooth edges: a disc
/// (also used for rounded corners), a ring, and a pointing hand with a dark outline. White so
/// the element colour tints them. Needs an open window.
/// </summary>
internal sealed class ShapeTextures : IDisposable
{
    public const int Size = 256;

    private ShapeTextures(Texture2D circle, Texture2D ring, Texture2D hand)
    {
        Circle = circle;
        Ring = ring;
        Hand = hand;
    }

    public Texture2D Circle { get; }

    public Texture2D Ring { get; }

    public Texture2D Hand { get; }

    public static ShapeTextures Load()
    {
        const float s = Size;
        var centre = new Vector2(s / 2f);
        var circle = Upload(ShapePainter.Paint(Size, p => ShapePainter.Circle(p, centre, (s / 2f) - 1f)));
        var ring = Upload(ShapePainter.Paint(Size, p => MathF.Abs(ShapePainter.Circle(p, centre, s * 0.42f)) - (s * 0.07f)));
        var hand = Upload(ShapePainter.Paint(Size, p => HandDistance(p / s) * s, outline: s * 0.035f, outlineShade: 30));
        return new ShapeTextures(circle, ring, hand);
    }

    /// <summary>A hand pointing up with its index finger, in a unit square (y down).</summary>
    public static float HandDistance(Vector2 p)
    {
        var index = ShapePainter.Capsule(p, new Vector2(0.42f, 0.14f), new Vector2(0.42f, 0.56f), 0.075f);
        var palm = ShapePainter.RoundedBox(p, new Vector2(0.55f, 0.7f), new Vector2(0.2f, 0.17f), 0.1f);
        var middle = ShapePainter.Capsule(p, new Vector2(0.55f, 0.5f), new Vector2(0.55f, 0.6f), 0.07f);
        var ring = ShapePainter.Capsule(p, new Vector2(0.66f, 0.53f), new Vector2(0.66f, 0.62f), 0.065f);
        var little = ShapePainter.Capsule(p, new Vector2(0.76f, 0.57f), new Vector2(0.76f, 0.65f), 0.055f);
        var thumb = ShapePainter.Capsule(p, new Vector2(0.36f, 0.72f), new Vector2(0.27f, 0.58f), 0.065f);
        var cuff = ShapePainter.RoundedBox(p, new Vector2(0.6f, 0.9f), new Vector2(0.16f, 0.06f), 0.03f);
        return MathF.Min(MathF.Min(MathF.Min(index, palm), MathF.Min(middle, ring)), MathF.Min(MathF.Min(little, thumb), cuff));
    }

    private static unsafe Texture2D Upload(byte[] rgba)
    {
        var image = RL.GenImageColor(Size, Size, new RlColor(0, 0, 0, 0));
        try
        {
            fixed (byte* src = rgba)
            {
                Buffer.MemoryCopy(src, image.Data, rgba.Length, rgba.Length);
            }

            var texture = RL.LoadTextureFromImage(image);
            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        RL.UnloadTexture(Circle);
        RL.UnloadTexture(Ring);
        RL.UnloadTexture(Hand);
    }
}
