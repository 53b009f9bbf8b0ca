/*
 * Runs the showcase scene in a real window with an in-memory settings store and checks how the
 * window's placement is used and stored. Both tests replace the static Settings.Store before the
 * run and restore it in a finally block, so even a failed test leaves the earlier store in place.
 */
using Engine;
using Engine.Raylib.Hosting;
using Xunit;
using Zaltor.Content.Showcase;

namespace Window.Tests;

/// <summary>The window's comforts in a real window: the stored size comes back, and leaving stores it again.</summary>
[Collection("Engine")]
public sealed class WindowComfortsTests
{
    [WindowFact]
    public void The_window_opens_at_its_remembered_size_and_stores_it_again_at_close()
    {
        var previous = Settings.Store;
        var store = new MemorySettingsStore();
        Settings.Store = store;
        try
        {
            // Saved before the run starts, so the window has a size to find when it opens.
            new WindowPlacement(20, 30, 420, 700, false).Save(store);
            var sizes = new List<(int, int)>();
            var result = WindowHost.Run([ShowcaseScene.Recipe(20)], null, new WindowRunOptions
            {
                Frames = 5,
                RememberPlacement = true,
                FrameEnded = _ => sizes.Add((Screen.Width, Screen.Height)),
            });

            Assert.Null(result.Error);
            // Only the last frame's size has to match, so earlier frames may still differ.
            Assert.Equal((420, 700), sizes[^1]);
            var stored = WindowPlacement.Load(store);
            Assert.NotNull(stored);
            Assert.Equal((420, 700, false), (stored.Value.Width, stored.Value.Height, stored.Value.Fullscreen));
        }
        finally
        {
            Settings.Store = previous;
        }
    }

    [WindowFact]
    public void A_run_that_does_not_remember_leaves_the_store_alone()
    {
        var previous = Settings.Store;
        var store = new MemorySettingsStore();
        Settings.Store = store;
        try
        {
            var result = WindowHost.Run([ShowcaseScene.Recipe(20)], null, new WindowRunOptions { Frames = 3 });

            Assert.Null(result.Error);
            // The store started empty, so finding no placement shows that the run wrote none.
            Assert.Null(WindowPlacement.Load(store));
        }
        finally
        {
            Settings.Store = previous;
        }
    }
}
