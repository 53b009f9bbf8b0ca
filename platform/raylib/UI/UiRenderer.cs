using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Raylib.Drawing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// Draws the screen-space UI over the frame: every enabled canvas by sort order, each one's
/// elements in <see cref="UIDrawList"/> order (later on top). Images draw their sprite or a
/// coloured box (rounded, filled horizontally, vertically or as a pie); labels draw with the
/// game font at their size times the canvas scale, aligned, wrapped, outlined, bold; rich text
/// adds coloured runs and inline icons; a pressed button shrinks a little; a focused input
/// field shows a blinking caret. Make one with <see cref="Load"/> once the window is open, then
/// <see cref="Draw"/> each frame between BeginDrawing and EndDrawing after the 3D pass, and
/// <see cref="Dispose"/> before the window closes. Layouts are cached per label, so a steady
/// screen allocates nothing per frame.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>How much a held button shrinks.</summary>
    public const float PressedScale = 0.95f;

    /// <summary>Pixel size the font atlas is rasterised at.</summary>
    public const int FontAtlasSize = 96;

    private readonly string resourcesRoot;
    private readonly List<Canvas> canvases = [];
    private readonly List<UIElement> elements = [];
    private readonly ConditionalWeakTable<UIText, TextLayout> layouts = [];
    private readonly Dictionary<string, GlyphMetrics?> fonts = new(StringComparer.Ordinal);
    private GlyphMetrics? defaultFont;
    private ShapeTextures? shapes;
    private SpriteSheets? sheets;
    private int screenHeight;

    private UiRenderer(string resourcesRoot) => this.resourcesRoot = resourcesRoot;

    /// <summary>The default font file, relative to the resources folder.</summary>
    public static string DefaultFontPath => Path.Combine("fonts", "Lato-Black.ttf");

    /// <summary>False once disposed.</summary>
    public bool IsLoaded => defaultFont is not null;

    /// <summary>
    /// Loads the game font from <paramref name="resourcesRoot"/> (by default <see cref="Resources.Root"/>)
    /// and paints the built-in shape textures; sprite sheets load on first use. Needs an open
    /// window. A game font that is missing or cannot be read is replaced by the window library's
    /// built-in font, with one warning, so the game still shows its texts.
    /// </summary>
    public static UiRenderer Load(string? resourcesRoot = null)
    {
        var renderer = new UiRenderer(resourcesRoot ?? Resources.Root);
        var atlas = FontAtlas.TryLoad(renderer.resourcesRoot, DefaultFontPath, FontAtlasSize, out var problem);
        if (atlas is null)
        {
            PlatformLog.Warning($"UI font: {problem}; the built-in font draws instead");
            atlas = FontAtlas.BuiltIn();
        }

        renderer.defaultFont = new GlyphMetrics(atlas);
        renderer.shapes = ShapeTextures.Load();
        renderer.sheets = new SpriteSheets(renderer.resourcesRoot);
        return renderer;
    }

    /// <summary>Draws every enabled canvas on a render target of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(int width, int height)
    {
        if (!IsLoaded)
        {
            throw new ObjectDisposedException(nameof(UiRenderer));
        }

        Canvas.InDrawOrder(canvases);
        Begin(height);
        foreach (var canvas in canvases)
        {
            DrawElements(canvas);
        }

        End();
        canvases.Clear();
    }

    /// <summary>Draws one canvas alone (for previews and tests).</summary>
    public void DrawCanvas(Canvas canvas, int width, int height)
    {
        if (!IsLoaded)
        {
            throw new ObjectDisposedException(nameof(UiRenderer));
        }

        Begin(height);
        DrawElements(canvas);
        End();
    }

    private void Begin(int height)
    {
        screenHeight = height;
        // Flipping y to raylib's top-left origin reverses some winding; the UI is flat anyway.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawElements(Canvas canvas)
    {
        UIDrawList.Build(canvas, elements);
        var pixelsPerUnit = canvas.ScaleFactor;
        foreach (var element in elements)
        {
            var color = element.EffectiveColor;
            if (color.A <= 0.002f)
            {
                continue;
            }

            var rt = element.RectTransform;
            var rect = ToTopLeft(rt.GetScreenRect());
            var scale = MathF.Abs(rt.CanvasScale.Y);
            PressedAround(element, ref rect, ref scale);
            if (rect.Width <= 0f || rect.Height <= 0f || scale <= 0f)
            {
                continue;
            }

            switch (element)
            {
                case UIImage image:
                    DrawImage(image, rect, color, pixelsPerUnit * scale, rt.RotationZ);
                    break;
                case UIText text:
                    DrawText(text, rect, color, pixelsPerUnit, scale);
                    break;
            }
        }

        elements.Clear();
    }

    private Rectangle ToTopLeft(Rect r) => new(r.X, screenHeight - (r.Y + r.Height), r.Width, r.Height);

    // A held button shrinks with everything drawn inside it, about the button's own centre.
    private void PressedAround(UIElement element, ref Rectangle rect, ref float scale)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var button = t.SceneObject.GetComponent<UIButton>();
            if (button is { IsPressed: true })
            {
                var box = ToTopLeft(button.SceneObject.GetComponent<RectTransform>()?.GetScreenRect() ?? default);
                var c = new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f));
                rect = new Rectangle(
                    c.X + ((rect.X - c.X) * PressedScale),
                    c.Y + ((rect.Y - c.Y) * PressedScale),
                    rect.Width * PressedScale,
                    rect.Height * PressedScale);
                scale *= PressedScale;
                return;
            }

            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                return;
            }
        }
    }

    private void DrawImage(UIImage image, Rectangle rect, Color color, float pixelsPerUnit, float rotation)
    {
        var tint = UiColors.ToRaylib(color);
        var sprite = image.Sprite;
        var shape = sprite?.Shape ?? SpriteShape.Square;
        var filled = image.Type == ImageType.Filled;
        if (filled && image.FillAmount <= 0f)
        {
            return;
        }

        if (shape is SpriteShape.Square or SpriteShape.RoundedBox)
        {
            var radius = image.CornerRadius * pixelsPerUnit;
            if (shape == SpriteShape.RoundedBox && radius <= 0f)
            {
                radius = MathF.Min(rect.Width, rect.Height) * 0.2f;
            }

            if (filled && image.FillMethod == FillMethod.Radial360)
            {
                ImageDrawing.RadialFill(shapes!.Circle, ImageDrawing.OpaqueTexel, rect, image.FillAmount, image.FillFromEnd, tint);
                return;
            }

            if (filled)
            {
                rect = ImageDrawing.Crop(rect, image.FillMethod, image.FillAmount, image.FillFromEnd);
            }

            if (radius >= 0.5f)
            {
                ImageDrawing.RoundedBox(shapes!.Circle, rect, radius, tint);
            }
            else if (rotation != 0f && !filled)
            {
                var centre = new Vector2(rect.Width / 2f, rect.Height / 2f);
                RL.DrawRectanglePro(rect with { X = rect.X + centre.X, Y = rect.Y + centre.Y }, centre, -rotation, tint);
            }
            else
            {
                RL.DrawRectangleRec(rect, tint);
            }

            return;
        }

        if (!TryTexture(sprite!, out var texture, out var source))
        {
            return;
        }

        if (image.PreserveAspect)
        {
            rect = ImageDrawing.Fit(rect, source.Width / source.Height);
        }

        if (!filled)
        {
            ImageDrawing.Texture(texture, source, rect, -rotation, tint);
        }
        else if (image.FillMethod == FillMethod.Radial360)
        {
            ImageDrawing.RadialFill(texture, source, rect, image.FillAmount, image.FillFromEnd, tint);
        }
        else
        {
            var (src, dst) = ImageDrawing.CropTextured(source, rect, image.FillMethod, image.FillAmount, image.FillFromEnd);
            RL.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
        }
    }

    private bool TryTexture(Sprite sprite, out Texture2D texture, out Rectangle source)
    {
        switch (sprite.Shape)
        {
            case SpriteShape.Circle:
                texture = shapes!.Circle;
                break;
            case SpriteShape.Ring:
                texture = shapes!.Ring;
                break;
            case SpriteShape.Hand:
                texture = shapes!.Hand;
                break;
            default:
                if (sprite.Sheet is null || sprite.Index < 0 || sprite.Index >= sprite.Columns * sprite.Rows || !sheets!.TryGet(sprite.Sheet, out texture))
                {
                    texture = default;
                    source = default;
                    return false;
                }

                source = SpriteSheets.Cell(texture, sprite.Index, sprite.Columns, sprite.Rows);
                return true;
        }

        source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        return true;
    }

    private void DrawText(UIText text, Rectangle rect, Color color, float pixelsPerUnit, float scale)
    {
        var metrics = FontFor(text.Font);
        var layout = layouts.GetValue(text, static _ => new TextLayout());
        layout.Update(text, pixelsPerUnit, rect.Width / scale, rect.Height / scale, metrics);
        var origin = new Vector2(rect.X, rect.Y);

        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
        {
            var outline = text.OutlineColor;
            var edge = UiColors.ToRaylib(outline.WithAlpha(outline.A * color.A));
            var thickness = text.OutlineWidth * pixelsPerUnit * scale;
            TextDrawing.Outline(metrics, layout, origin, scale, edge, thickness);
        }

        var rich = text as RichText;
        var sheet = rich is not null && sheets!.TryGet(rich.SpriteSheet, out var loaded) ? loaded : default;
        TextDrawing.Fill(metrics, layout, origin, scale, color, text.Bold, rich, sheet);

        var field = FieldShowing(text);
        if (field is { IsFocused: true } && Time.UnscaledTime % 1.0 < 0.55)
        {
            var caretHeight = layout.CaretHeight * scale * 0.9f;
            var caretWidth = MathF.Max(2f, layout.FontSize * scale * 0.07f);
            var x = origin.X + (layout.CaretX * scale) + (caretWidth * 0.5f);
            var y = origin.Y + (layout.CaretY * scale) + (layout.CaretHeight * scale * 0.05f);
            RL.DrawRectangleRec(new Rectangle(x, y, caretWidth, caretHeight), UiColors.ToRaylib(color));
        }
    }

    private static InputField? FieldShowing(UIText text)
    {
        var t = text.Transform;
        for (var depth = 0; depth < 3 && t is not null; depth++, t = t.Parent)
        {
            var field = t.SceneObject.GetComponent<InputField>();
            if (field is not null)
            {
                return field.TextComponent == text ? field : null;
            }
        }

        return null;
    }

    private GlyphMetrics FontFor(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return defaultFont!;
        }

        if (!fonts.TryGetValue(name, out var metrics))
        {
            metrics = null;
            // Font names come from content: the resource check keeps them inside the resources folder.
            try
            {
                var atlas = FontAtlas.TryLoad(resourcesRoot, name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? name : name + ".ttf", FontAtlasSize, out var problem);
                if (atlas is null)
                {
                    PlatformLog.Warning($"UI font '{name}': {problem}; the default font draws instead");
                }
                else
                {
                    metrics = new GlyphMetrics(atlas);
                }
            }
            catch (InvalidOperationException e)
            {
                PlatformLog.Warning($"UI font '{name}': {e.Message}");
            }

            fonts[name] = metrics;
        }

        return metrics ?? defaultFont!;
    }

    /// <summary>Frees the font atlases and textures; call before the window closes.</summary>
    public void Dispose()
    {
        defaultFont?.Atlas.Dispose();
        defaultFont = null;
        foreach (var metrics in fonts.Values)
        {
            metrics?.Atlas.Dispose();
        }

        fonts.Clear();
        shapes?.Dispose();
        shapes = null;
        sheets?.Dispose();
        sheets = null;
    }
}
