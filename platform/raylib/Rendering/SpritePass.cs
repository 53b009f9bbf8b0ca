/*
 * Each call to Draw rebuilds a list of sprites that pass the frustum test, sorts it, and hands the
 * entries one by one to DrawOne, which emits a quad through Rlgl. Visibility and depth come from
 * ViewFrustum, texture and cell coordinates from SpriteTextures. Draw has to run while the 3D view
 * is active, because the vertices are in world space.
 */
using System.Numerics;
using Engine.Raylib.Drawing;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the scene's sprites as textured quads in the 3D view, after the opaque scene:
/// lower <see cref="SpriteRenderer.SortingOrder"/> first, then far to near, blended, without
/// depth writes. Billboards face the camera; the others lie in their object's xy plane.
/// </summary>
internal sealed class SpritePass
{
    private readonly List<(SpriteRenderer Renderer, float Depth)> visible = [];
    /// <summary>
    /// Depths are compared in reverse so that farther sprites come first: with equal sorting
    /// orders, depth 12 is drawn before depth 5.
    /// </summary>
    private readonly Comparison<(SpriteRenderer Renderer, float Depth)> order = static (a, b) =>
    {
        var bySorting = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
        return bySorting != 0 ? bySorting : b.Depth.CompareTo(a.Depth);
    };

    public int Drawn { get; private set; }

    public void Draw(in SceneView view, in ViewFrustum frustum, SpriteTextures textures)
    {
        visible.Clear();
        var all = SpriteRenderer.All;
        for (var i = 0; i < all.Count; i++)
        {
            var sprite = all[i];
            if (sprite.Sprite is null || sprite.Color.A <= 0f)
            {
                continue;
            }

            var t = sprite.Transform;
            var scale = t.LossyScale;
            // The sphere must reach the quad's corners: half the diagonal of a square is about
            // 0.707 of its side, so 0.75 of the longer side covers it.
            var radius = 0.75f * MathF.Max(sprite.Size.X * MathF.Abs(scale.X), sprite.Size.Y * MathF.Abs(scale.Y));
            if (frustum.Sees(t.Position, radius, out var depth))
            {
                visible.Add((sprite, depth));
            }
        }

        Drawn = visible.Count;
        if (visible.Count == 0)
        {
            return;
        }

        visible.Sort(order);
        // Rlgl applies the state current at flush time, so earlier geometry is flushed before
        // culling and depth writes change, and the sprites are flushed before both are enabled
        // again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var (sprite, _) in visible)
        {
            DrawOne(sprite, view, textures);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawOne(SpriteRenderer sprite, in SceneView view, SpriteTextures textures)
    {
        var t = sprite.Transform;
        var scale = t.LossyScale;
        // Scale keeps its sign here, so a negative axis mirrors the quad and reverses its winding;
        // it still shows because Draw turns culling off.
        var half = new Vector2(sprite.Size.X * scale.X, sprite.Size.Y * scale.Y) * 0.5f;
        Vector3 right;
        Vector3 up;
        if (sprite.Billboard)
        {
            right = view.Right;
            up = view.TrueUp;
        }
        else
        {
            right = t.Right;
            up = t.Up;
        }

        var texture = textures.Get(sprite.Sprite!, out var uv);
        // Flipping swaps the cell's edges: u from 0.25 to 0.5 becomes 0.5 to 0.25.
        var (u0, u1) = sprite.FlipX ? (uv.Z, uv.X) : (uv.X, uv.Z);
        // Texture rows run top down; v0 is the top of the cell.
        var (v0, v1) = sprite.FlipY ? (uv.W, uv.Y) : (uv.Y, uv.W);
        var c = sprite.Color;
        var centre = t.Position;
        var r = right * half.X;
        var u = up * half.Y;

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
        Vertex(centre - r + u, u0, v0);
        Vertex(centre - r - u, u0, v1);
        Vertex(centre + r - u, u1, v1);
        Vertex(centre + r + u, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The coordinate is set first because Vertex3f captures the current one.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
