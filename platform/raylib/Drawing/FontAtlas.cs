using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>
/// A TTF font rasterised once at a large size with Latin-1 and Latin Extended-A (French and
/// most European texts), filtered so it stays smooth when drawn smaller or larger.
/// Sizes passed to the drawing methods are in pixels. Needs an open window; dispose before closing it.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    // The built-in font belongs to raylib, which frees it with the window.
    private readonly bool owned;
    private bool disposed;

    private FontAtlas(Font font, bool owned = true)
    {
        Font = font;
        this.owned = owned;
    }

    /// <summary>The raylib font.</summary>
    public Font Font { get; }

    /// <summary>Pixel size the glyphs were rasterised at.</summary>
    public int BaseSize => Font.BaseSize;

    /// <summary>Codepoints loaded: printable ASCII, U+00A0..U+00FF, U+0100..U+017F, plus the euro sign and typographic quotes.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0x17F; c++)
        {
            list.Add(c);
        }

        // Typographic apostrophe and quotes, dashes, ellipsis and euro appear in French texts.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC]);
        return [.. list];
    }

    /// <summary>Largest font file read; the game's font is a few hundred kilobytes.</summary>
    public const int MaxFileBytes = 32 << 20;

    /// <summary>
    /// Loads the font file <paramref name="fileName"/> of the resources folder
    /// <paramref name="resourcesRoot"/> at <paramref name="size"/> pixels, through the resource
    /// check (inside the folder, a regular file, not too large) and the font check (its tables in
    /// bounds) before raylib sees a byte of it: raylib's font reader trusts the file and takes the
    /// process down with a damaged one. Null, with <paramref name="problem"/> saying why, when the
    /// file is missing, refused or not a font raylib can read.
    /// </summary>
    /// <remarks>A texture the GL context refuses throws <see cref="InvalidOperationException"/>: the file is fine, the window is not.</remarks>
    public static FontAtlas? TryLoad(string resourcesRoot, string fileName, int size, out string? problem)
    {
        var bytes = Resources.LoadBytes(resourcesRoot, fileName, MaxFileBytes, out problem, out _);
        if (bytes is null)
        {
            problem = $"the font file {problem}";
            return null;
        }

        if (FontFileCheck.Problem(bytes) is { } damage)
        {
            problem = $"the font file '{fileName}' is damaged ({damage})";
            return null;
        }

        var codepoints = Codepoints();
        var font = RL.LoadFontFromMemory(".ttf", bytes, size, codepoints, codepoints.Length);
        // Under a loaded software GL the atlas upload now and then comes back without a texture
        // although the glyphs were read; a second upload succeeds.
        for (var attempt = 0; attempt < 3 && font.Texture.Id == 0 && font.BaseSize == size; attempt++)
        {
            RL.UnloadFont(font);
            font = RL.LoadFontFromMemory(".ttf", bytes, size, codepoints, codepoints.Length);
        }

        // raylib falls back to its built-in font (10 px) when the file cannot be parsed. Texture
        // ids are reused after a window closes, so the id alone cannot tell the two apart.
        if (font.BaseSize != size)
        {
            problem = $"'{fileName}' is not a font raylib can read (base size {font.BaseSize}, glyphs {font.GlyphCount})";
            return null;
        }

        if (font.Texture.Id == 0)
        {
            throw new InvalidOperationException($"raylib could not upload the font '{fileName}' (base size {font.BaseSize}, glyphs {font.GlyphCount}, texture {font.Texture.Id}).");
        }

        // Mipmaps keep small text from shimmering; the atlas is drawn much smaller than 96 px.
        var texture = font.Texture;
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new FontAtlas(font);
    }

    /// <summary>raylib's built-in pixel font (Latin-1, 10 px), for when the game font cannot be loaded. Needs an open window.</summary>
    public static FontAtlas BuiltIn() => new(RL.GetFontDefault(), owned: false);

    /// <summary>Size in pixels of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public Vector2 Measure(string text, float size, float spacing = 0f) => RL.MeasureTextEx(Font, text, size, spacing);

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/> (pixels, y down).</summary>
    public void Draw(string text, Vector2 position, float size, Vector4 color, float spacing = 0f) =>
        RL.DrawTextEx(Font, text, position, size, spacing, ToColor(color));

    /// <summary>Draws text with a solid outline of <paramref name="thickness"/> pixels, for text over the 3D scene.</summary>
    public void DrawOutlined(string text, Vector2 position, float size, Vector4 color, Vector4 outline, float thickness, float spacing = 0f)
    {
        var edge = ToColor(outline);
        // Eight offsets make a round enough outline at the sizes used in the UI.
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness;
            RL.DrawTextEx(Font, text, position + offset, size, spacing, edge);
        }

        RL.DrawTextEx(Font, text, position, size, spacing, ToColor(color));
    }

    private static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp(MathF.Round(c.X * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.Y * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.Z * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.W * 255f), 0f, 255f));

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            if (owned)
            {
                RL.UnloadFont(Font);
            }
        }
    }
}
