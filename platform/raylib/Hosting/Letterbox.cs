using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Draws a frame into a <see cref="DrawnArea"/> smaller than the window: the sides get the
/// level's sky, dimmed so the game stands out, then drawing is held inside the area (viewport,
/// scissor and a 2D projection of the area's size) until <see cref="End"/> gives the window back.
/// </summary>
internal static class Letterbox
{
    private const float Dim = 0.45f;

    /// <summary>Fills the window around <paramref name="area"/> and starts drawing inside it.</summary>
    public static void Begin(DrawnArea area, int windowWidth, int windowHeight)
    {
        var (top, bottom) = Backdrop();
        RL.DrawRectangleGradientV(0, 0, windowWidth, windowHeight, top, bottom);
        Rlgl.DrawRenderBatchActive();
        var (sx, sy) = RenderScale(windowWidth, windowHeight);
        var x = (int)MathF.Round(area.X * sx);
        var width = (int)MathF.Round(area.Width * sx);
        var height = (int)MathF.Round(area.Height * sy);
        // OpenGL counts the viewport from the bottom-left of the framebuffer.
        var y = RL.GetRenderHeight() - (int)MathF.Round((area.Y + area.Height) * sy);
        Rlgl.Viewport(x, y, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        SetProjection(width, height);
    }

    /// <summary>Ends drawing inside the area: the whole window again, as raylib set it up.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        SetProjection(RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    /// <summary>Framebuffer pixels per window unit (2 on a doubled HiDPI screen).</summary>
    public static (float X, float Y) RenderScale(int windowWidth, int windowHeight) =>
        ((float)RL.GetRenderWidth() / Math.Max(1, windowWidth), (float)RL.GetRenderHeight() / Math.Max(1, windowHeight));

    private static void SetProjection(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static (Raylib_cs.Color Top, Raylib_cs.Color Bottom) Backdrop()
    {
        if (RenderSettings.Skybox is { } sky && Camera.Main is { ClearFlags: CameraClearFlags.Skybox })
        {
            return (Dimmed(sky.GetColor("_SkyColor1")), Dimmed(sky.GetColor("_SkyColor2")));
        }

        var plain = Dimmed(Camera.Main?.BackgroundColor ?? new Engine.Color(0.19f, 0.30f, 0.47f));
        return (plain, plain);
    }

    private static Raylib_cs.Color Dimmed(Engine.Color c)
    {
        var v = Vector3.Clamp(new Vector3(c.R, c.G, c.B) * Dim, Vector3.Zero, Vector3.One) * 255f;
        return new Raylib_cs.Color((byte)v.X, (byte)v.Y, (byte)v.Z, (byte)255);
    }
}
