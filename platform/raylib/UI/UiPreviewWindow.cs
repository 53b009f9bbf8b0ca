using Engine.Raylib.Drawing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib.UI;

/// <summary>
/// A bare window that draws only the UI over a two-colour backdrop, for looking at screens
/// and for the window smoke test. Opens a window, so check <see cref="DisplayCheck.IsAvailable"/> first.
/// </summary>
public static class UiPreviewWindow
{
    /// <summary>
    /// Opens a <paramref name="width"/> x <paramref name="height"/> window, and for each of
    /// <paramref name="frames"/> frames calls <paramref name="step"/> (advance the engine) then
    /// draws the backdrop and every canvas. Returns the last frame, saved to
    /// <paramref name="pngPath"/> as well when given. The window is closed on return.
    /// </summary>
    public static UiCapture Capture(int width, int height, int frames, Action step, string? pngPath = null)
    {
        if (!DisplayCheck.IsAvailable)
        {
            throw new InvalidOperationException("No display: set DISPLAY or WAYLAND_DISPLAY.");
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.Msaa4xHint);
        RL.InitWindow(width, height, "Zaltor UI preview");
        try
        {
            using var ui = UiRenderer.Load();
            UiCapture? capture = null;
            for (var frame = 0; frame < Math.Max(1, frames); frame++)
            {
                Screen.Width = RL.GetScreenWidth();
                Screen.Height = RL.GetScreenHeight();
                step();
                RL.BeginDrawing();
                RL.ClearBackground(RlColor.Black);
                RL.DrawRectangleGradientV(0, 0, Screen.Width, Screen.Height, new RlColor(92, 158, 250, 255), new RlColor(242, 199, 219, 255));
                var before = GC.GetAllocatedBytesForCurrentThread();
                ui.Draw(Screen.Width, Screen.Height);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (frame == Math.Max(1, frames) - 1)
                {
                    if (pngPath is not null)
                    {
                        ScreenCapture.SavePng(pngPath);
                    }

                    var pixels = ScreenCapture.ReadRgba(out var w, out var h);
                    capture = new UiCapture(pixels, w, h, allocated);
                }

                RL.EndDrawing();
            }

            return capture!;
        }
        finally
        {
            RL.CloseWindow();
        }
    }
}
