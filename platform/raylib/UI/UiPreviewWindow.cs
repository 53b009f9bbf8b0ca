using Engine.Raylib.Drawing;
using Engine.Raylib.Hosting;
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
        if (DisplayCheck.Problem is { } noDisplay)
        {
            throw new InvalidOperationException(noDisplay);
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var ui = OpenWithRenderer(width, height);
        try
        {
            // The renderer's textures go before the window that owns their context.
            using var release = ui;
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

    // Without multisampling, as the window host opens on software GL. A software GL driver under a
    // busy machine now and then hands a fresh window a context that cannot take the font's atlas;
    // a reopened window can, so the window is opened again before giving up.
    private static UiRenderer OpenWithRenderer(int width, int height)
    {
        for (var attempt = 1; ; attempt++)
        {
            if (!WindowOpener.Open(width, height, "Zaltor UI preview"))
            {
                throw new InvalidOperationException("The UI preview window could not be opened.");
            }

            try
            {
                return UiRenderer.Load();
            }
            catch (InvalidOperationException) when (attempt < 3)
            {
                RL.CloseWindow();
            }
        }
    }
}
