using Engine;
using Engine.Raylib.Hosting;
using Xunit;

namespace Window.Tests;

/// <summary>The window's remembered placement and the full-screen shortcut, without opening a window.</summary>
public sealed class WindowPlacementTests
{
    [Fact]
    public void A_saved_placement_reads_back_from_the_settings_store()
    {
        var store = new MemorySettingsStore();
        Assert.Null(WindowPlacement.Load(store));

        new WindowPlacement(120, 80, 600, 1000, true).Save(store);

        Assert.Equal(new WindowPlacement(120, 80, 600, 1000, true), WindowPlacement.Load(store));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(-40, 960)]
    public void A_stored_size_that_is_not_positive_is_ignored(int width, int height)
    {
        var store = new MemorySettingsStore();
        store.SetInt(WindowPlacement.KeyWidth, width);
        store.SetInt(WindowPlacement.KeyHeight, height);

        Assert.Null(WindowPlacement.Load(store));
    }

    public static TheoryData<WindowPlacement, WindowPlacement> Fits => new()
    {
        // Already on the monitor: unchanged.
        { new(100, 50, 540, 960, false), new(100, 50, 540, 960, false) },
        // Left on a monitor that is gone: moved back into view.
        { new(3000, 2000, 540, 960, false), new(1380, 120, 540, 960, false) },
        { new(-500, -300, 540, 960, true), new(0, 0, 540, 960, true) },
        // Larger than the monitor: shrunk to it; tiny: grown to the minimum.
        { new(0, 0, 4000, 3000, false), new(0, 0, 1920, 1080, false) },
        { new(10, 10, 20, 30, false), new(10, 10, WindowPlacement.MinimumSize, WindowPlacement.MinimumSize, false) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_stored_placement_is_fitted_to_the_monitor_it_opens_on(WindowPlacement stored, WindowPlacement expected) =>
        Assert.Equal(expected, stored.FitTo(1920, 1080));

    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, true)]
    [InlineData(false, false, true, false)] // Enter alone taps
    [InlineData(false, true, false, false)]
    public void F11_or_alt_enter_switches_full_screen(bool f11, bool alt, bool enter, bool switches) =>
        Assert.Equal(switches, WindowPlacement.IsFullscreenShortcut(f11, alt, enter));
}
