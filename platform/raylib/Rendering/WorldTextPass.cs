using System.Numerics;
using Engine.Raylib.Drawing;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws <see cref="TextMesh"/>es as part of the 3D picture: each text is a flat card facing
/// the camera at its place in the world, sized by its distance so it reads as it would on the
/// screen, and depth-tested, so what stands in front of it (a tower, a step) hides it. The card
/// is pulled a little toward the eye, so the surface a label sits on does not cut it. A label
/// the screen's edge would cut is nudged inside when only a little is out and left out
/// otherwise; a label over the UI (<see cref="ScreenCover"/>) is left out. Call inside the
/// 3D view, after everything opaque.
/// </summary>
internal sealed unsafe class WorldTextPass
{
    // How far toward the eye a label's card comes: enough to clear the step it stands on.
    private const float PullTowardEye = 0.6f;

    // A label more than this share of its size outside the window is not drawn at all.
    private const float MostlyOutside = 0.3f;

    private readonly List<(float Depth, TextMesh Text)> visible = [];

    public int Drawn { get; private set; }

    public void Draw(in SceneView view, in ViewFrustum frustum, FontAtlas? font, int width, int height, ScreenCover cover)
    {
        Drawn = 0;
        if (font is null)
        {
            return;
        }

        Collect(view, frustum);
        if (visible.Count == 0)
        {
            return;
        }

        var tanY = MathF.Tan(view.FieldOfViewY * MathF.PI / 360f);
        var pixelsPerUnit = height * 0.5f / tanY;
        var aspect = height <= 0 ? 1f : (float)width / height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(font.Font.Texture.Id);
        // Far labels first: with depth writes off, nearer ones are drawn over them.
        for (var i = visible.Count - 1; i >= 0; i--)
        {
            var (depth, text) = visible[i];
            if (DrawOne(view, text, depth, font, pixelsPerUnit, tanY, aspect, width, height, cover))
            {
                Drawn++;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        visible.Clear();
    }

    private void Collect(in SceneView view, in ViewFrustum frustum)
    {
        visible.Clear();
        var all = TextMesh.All;
        for (var i = 0; i < all.Count; i++)
        {
            var text = all[i];
            if (string.IsNullOrEmpty(text.Text) || text.Color.A <= 0f)
            {
                continue;
            }

            var t = text.Transform;
            var worldHeight = text.LineHeight * MathF.Abs(t.LossyScale.Y);
            if (!frustum.Sees(t.Position, worldHeight * text.Text.Length, out var depth) || depth <= view.Near)
            {
                continue;
            }

            // Nearest first; a handful of labels, so insertion keeps it simple and allocation-free.
            var at = visible.Count;
            while (at > 0 && visible[at - 1].Depth > depth)
            {
                at--;
            }

            visible.Insert(at, (depth, text));
        }
    }

    private static bool DrawOne(in SceneView view, TextMesh text, float depth, FontAtlas font, float pixelsPerUnit, float tanY, float aspect, int width, int height, ScreenCover cover)
    {
        var t = text.Transform;
        var worldHeight = text.LineHeight * MathF.Abs(t.LossyScale.Y);
        var size = worldHeight * pixelsPerUnit / depth;
        if (size < 2f)
        {
            return false;
        }

        var outline = text.OutlineWidth > 0f ? MathF.Max(1f, text.OutlineWidth * size / text.FontSize) : 0f;
        var measured = font.Measure(text.Text, size);
        var screen = Project(view, t.Position, depth, tanY, aspect, width, height);
        var min = screen - Align(text.Anchor, measured) - new Vector2(outline);
        var max = min + measured + new Vector2(2f * outline);
        if (!KeepInside(ref min, ref max, width, height) || cover.Overlaps(min, max))
        {
            return false;
        }

        // The card at the pulled depth: the same size on the screen, a little nearer the eye.
        var near = MathF.Max(view.Near * 2f, depth - PullTowardEye);
        var eye = view.Position;
        var corner = eye + ((t.Position - eye) * (near / depth));
        var unit = near / pixelsPerUnit;
        var topLeft = min + new Vector2(outline) - screen;
        var card = new GlyphCard(corner, view.Right * unit, -view.TrueUp * unit);

        var color = text.Color.ToVector4();
        if (outline > 0f)
        {
            var edge = text.OutlineColor.ToVector4() with { W = text.OutlineColor.A * color.W };
            // Eight offsets make a round enough outline at the sizes labels are drawn.
            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4f;
                card.Line(font, text.Text, topLeft + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline), size, edge);
            }
        }

        card.Line(font, text.Text, topLeft, size, color);
        return true;
    }

    // Moves a box that is a little out of the window back inside; false when too much is out.
    private static bool KeepInside(ref Vector2 min, ref Vector2 max, int width, int height)
    {
        var boxSize = max - min;
        if (boxSize.X > width || boxSize.Y > height)
        {
            return false;
        }

        var shift = new Vector2(
            min.X < 0f ? -min.X : max.X > width ? width - max.X : 0f,
            min.Y < 0f ? -min.Y : max.Y > height ? height - max.Y : 0f);
        if (MathF.Abs(shift.X) > MostlyOutside * boxSize.X || MathF.Abs(shift.Y) > MostlyOutside * boxSize.Y)
        {
            return false;
        }

        min += shift;
        max += shift;
        return true;
    }

    // Pixels from the top-left, as 2D drawing wants them.
    private static Vector2 Project(in SceneView view, Vector3 point, float depth, float tanY, float aspect, int width, int height)
    {
        var d = point - view.Position;
        var x = Vector3.Dot(d, view.Right) / (depth * tanY * aspect);
        var y = Vector3.Dot(d, view.TrueUp) / (depth * tanY);
        return new Vector2((x + 1f) * 0.5f * width, (1f - y) * 0.5f * height);
    }

    private static Vector2 Align(TextAnchor anchor, Vector2 size)
    {
        // Relies on anchors being numbered row by row in threes: 5 gives column 2, row 1, shifting
        // by the full width and half the height.
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        return new Vector2(size.X * column * 0.5f, size.Y * row * 0.5f);
    }
}
