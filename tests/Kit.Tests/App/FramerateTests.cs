/*
 * Checks which target frame rate SetApplicationTargetFramerate picks for each quality tier. The
 * tier is set before the component exists; it is then flipped and a frame stepped, to show that
 * the first choice stays.
 */
using Com.TavikGameStudio.Gamekit.App.Framerate;
using Com.TavikGameStudio.Gamekit.App.Quality;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.App;

public sealed class FramerateTests
{
    [Theory]
    // low end tier, high-end rate, low-end rate, expected target
    [InlineData(false, 60, 60, 60)]
    [InlineData(true, 60, 60, 60)]
    [InlineData(false, 60, 30, 60)]
    [InlineData(true, 60, 30, 30)]
    public void Target_frame_rate_follows_the_tier_at_creation(bool lowEnd, int high, int low, int expected)
    {
        using var kit = new KitTestHost();
        Quality.HighEnd = !lowEnd;
        try
        {
            Assert.Equal(lowEnd, Quality.LowEnd);
            kit.Host.Start(() =>
            {
                var setter = new SceneObject("Framerate").AddComponent<SetApplicationTargetFramerate>();
                // The rates are assigned after AddComponent returns, so the component has to read
                // them later than its creation.
                setter.highEndTargetFramerate = high;
                setter.lowEndTargetFramerate = low;
            });

            Assert.Equal(expected, Time.TargetFrameRate);
            Quality.LowEnd = !lowEnd;
            kit.Host.Step();
            Assert.Equal(expected, Time.TargetFrameRate);
        }
        finally
        {
            // Runs even when an assertion throws, so a low tier is not left behind.
            Quality.LowEnd = false;
        }
    }
}
