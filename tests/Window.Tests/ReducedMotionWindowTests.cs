/*
 * Plays one haptic during a short run of the showcase scene and keeps the largest view offset seen
 * in any frame. The same run is made with and without reduced motion, and only the expected offset
 * differs.
 */
using System.Numerics;
using Engine;
using Engine.Raylib.Hosting;
using Engine.Raylib.Rendering;
using Xunit;
using Zaltor.Content.Showcase;

namespace Window.Tests;

/// <summary>A haptic shakes the window's view for a moment, unless the player asked for reduced motion.</summary>
[Collection("Engine")]
public sealed class ReducedMotionWindowTests
{
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHapticShakesTheViewOnlyWithoutReducedMotion(bool reduced)
    {
        SceneRenderer? renderer = null;
        var largest = 0f;
        Haptics.Device = new LogHaptics();
        void FrameEnded(int frame)
        {
            // Set in every callback, so it is in force before the haptic is played at frame 5.
            Motion.Reduced = reduced;
            if (frame == 5)
            {
                Haptics.Device.Play(1);
            }

            // The maximum is kept because the shake is brief and may be over by the last frame.
            largest = MathF.Max(largest, renderer!.ViewOffset.Length());
        }

        WindowRunResult result;
        try
        {
            result = WindowHost.Run([ShowcaseScene.Recipe(20)], null, new WindowRunOptions
            {
                Frames = 20,
                FrameEnded = FrameEnded,
                RendererReady = r => renderer = r,
            });
        }
        finally
        {
            // The flag is static and would otherwise carry over into later tests.
            Motion.Reduced = false;
        }

        Assert.Null(result.Error);
        if (reduced)
        {
            Assert.Equal(0f, largest);
        }
        else
        {
            Assert.True(largest > 0.005f, $"the view moved {largest}");
        }
    }
}
