using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// Textures for sprites: the built-in shapes are drawn into small white textures once (tinted
/// when drawn), sheets are loaded by name from the resources on first use. A sheet that
/// cannot be found draws as a square. Needs an open window; dispose before closing it.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const int Size = 64;
    private readonly Texture2D[] shapes = new Texture2D[Enum.GetValues<SpriteShape>().Length];
    private readonly Dictionary<string, Texture2D> sheets = new(StringComparer.Ordinal);

    public SpriteTextures()
    {
        foreach (var shape in Enum.GetValues<SpriteShape>())
        {
            shapes[(int)shape] = Bake(shape);
        }
    }

    /// <summary>The texture of <paramref name="sprite"/> and the part of it (0..1 texture coordinates) the sprite covers.</summary>
    public Texture2D Get(Sprite sprite, out Vector4 uv)
    {
        uv = new Vector4(0, 0, 1, 1);
        if (sprite.Sheet is not { } sheet)
        {
            return shapes[(int)sprite.Shape];
        }

        if (!sheets.TryGetValue(sheet, out var texture))
        {
            texture = LoadSheet(sheet);
            sheets[sheet] = texture;
        }

        if (texture.Id == 0)
        {
            return shapes[(int)SpriteShape.Square];
        }

        var column = sprite.Index % sprite.Columns;
        var row = sprite.Index / sprite.Columns % sprite.Rows;
        uv = new Vector4((float)column / sprite.Columns, (float)row / sprite.Rows, (float)(column + 1) / sprite.Columns, (float)(row + 1) / sprite.Rows);
        return texture;
    }

    private static Texture2D LoadSheet(string name)
    {
        foreach (var candidate in (ReadOnlySpan<string>)[name, name + ".png"])
        {
            // Sheet names come from content: the resource check keeps them inside the resources folder.
            var texture = UI.ResourceImage.LoadTexture(Resources.Root, candidate, out var problem);
            if (texture.Id != 0)
            {
                RL.SetTextureFilter(texture, TextureFilter.Bilinear);
                return texture;
            }

            if (problem is not null)
            {
                PlatformLog.Warning($"Sprite sheet '{name}': {problem}; its sprites are drawn as squares");
                break;
            }
        }

        return default;
    }

    private static unsafe Texture2D Bake(SpriteShape shape)
    {
        var image = RL.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Centre of the pixel in -1..1, y up.
                var p = new Vector2(((x + 0.5f) / Size * 2f) - 1f, 1f - ((y + 0.5f) / Size * 2f));
                var coverage = Math.Clamp(0.5f - (Distance(shape, p) * Size / 2f), 0f, 1f);
                pixels[(y * Size) + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(coverage * 255f));
            }
        }

        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    // Signed distance to the shape's edge in -1..1 units, negative inside.
    private static float Distance(SpriteShape shape, Vector2 p) => shape switch
    {
        SpriteShape.Circle => p.Length() - 0.96f,
        SpriteShape.Ring => MathF.Abs(p.Length() - 0.8f) - 0.16f,
        SpriteShape.RoundedBox => RoundedBox(p, new Vector2(0.96f), 0.35f),
        SpriteShape.Hand => Hand(p),
        _ => RoundedBox(p, new Vector2(0.98f), 0.02f),
    };

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // A fist with a raised index finger: enough to read as "tap here" at hint size.
    private static float Hand(Vector2 p)
    {
        var palm = RoundedBox(p - new Vector2(0.05f, -0.35f), new Vector2(0.5f, 0.45f), 0.25f);
        var finger = RoundedBox(p - new Vector2(-0.2f, 0.35f), new Vector2(0.16f, 0.55f), 0.16f);
        return MathF.Min(palm, finger);
    }

    public void Dispose()
    {
        foreach (var texture in shapes)
        {
            RL.UnloadTexture(texture);
        }

        foreach (var texture in sheets.Values)
        {
            if (texture.Id != 0)
            {
                RL.UnloadTexture(texture);
            }
        }

        sheets.Clear();
    }
}
