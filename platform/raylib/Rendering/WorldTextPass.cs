/*
 * Makes one pass over TextMesh.All per Draw call, dropping texts that are blank, fully
 * transparent, outside the frustum or too small. The depth reported by the frustum test drives
 * both the pixel size and the projection, so Project only runs for depths beyond the near
 * distance. Texts are drawn in list order without sorting by depth, so a later one covers an
 * earlier one.
 */
using System.Numerics;
using Engine.Raylib.Drawing;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws <see cref="TextMesh"/>es over the 3D picture: each text's origin is projected to the
/// screen and the text drawn flat there, sized by its distance, so it always reads upright.
/// Call after the 3D view has ended.
/// </summary>
internal sealed class WorldTextPass
{
    public int Drawn { get; private set; }

    public void Draw(in SceneView view, in ViewFrustum frustum, FontAtlas? font, int width, int height)
    {
        // Reset before the font check, so a null font reports 0 and not the previous count.
        Drawn = 0;
        if (font is null)
        {
            return;
        }

        var all = TextMesh.All;
        // Dividing by 360 halves the angle and converts degrees to radians. At height 1080 and 60
        // degrees this is about 935, so a one-unit line at depth 10 is about 94 pixels tall.
        var pixelsPerUnit = height * 0.5f / MathF.Tan(view.FieldOfViewY * MathF.PI / 360f);
        var aspect = height <= 0 ? 1f : (float)width / height;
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

            var size = worldHeight * pixelsPerUnit / depth;
            if (size < 2f)
            {
                continue;
            }

            var screen = Project(view, t.Position, depth, aspect, width, height);
            var measured = font.Measure(text.Text, size);
            var origin = screen - Align(text.Anchor, measured);
            var color = text.Color.ToVector4();
            if (text.OutlineWidth > 0f)
            {
                var thickness = MathF.Max(1f, text.OutlineWidth * size / text.FontSize);
                // Outline alpha is multiplied by the text's alpha, so both fade together.
                font.DrawOutlined(text.Text, origin, size, color, text.OutlineColor.ToVector4() with { W = text.OutlineColor.A * color.W }, thickness);
            }
            else
            {
                font.Draw(text.Text, origin, size, color);
            }

            Drawn++;
        }
    }

    // Pixels from the top-left, as 2D drawing wants them.
    private static Vector2 Project(in SceneView view, Vector3 point, float depth, float aspect, int width, int height)
    {
        var d = point - view.Position;
        var tanY = MathF.Tan(view.FieldOfViewY * MathF.PI / 360f);
        var x = Vector3.Dot(d, view.Right) / (depth * tanY * aspect);
        var y = Vector3.Dot(d, view.TrueUp) / (depth * tanY);
        // Maps -1..1 to pixels, flipping y: (0, 1) lands at the top centre.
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
