/*
 * Tests the hidden tap sequence that opens the debug panel: two taps at the top right, three at
 * the bottom right, three at the bottom left. The screen is cut into a grid of slices and a tap
 * counts by the corner slice it falls in. Tests send taps through DebugScene.Tap and read progress
 * from Manager.Counts, the taps taken so far for each corner in that order. A wrong tap or a long
 * pause sets the counts to zero, and the host is stepped after the last tap before the panel is
 * looked for.
 */
using System.Numerics;
using Com.TavikGameStudio.Gamekit.Debugger;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Debug;

public sealed class SecretSequenceTests
{
    // Corner taps for a screen: top-right, bottom-right, bottom-left.
    private static (Vector2 TR, Vector2 BR, Vector2 BL) Corners(int w, int h) =>
        (new(w - 1, h - 1), new(w - 1, 1), new(1, 1));

    private static void Play(DebugScene scene, IEnumerable<Vector2> taps)
    {
        foreach (var t in taps)
        {
            scene.Tap(t.X, t.Y);
        }
    }

    /// <summary>
    /// The y axis grows upwards, so h - 1 is the top row. For 1080 x 1920 this gives (1079, 1919)
    /// twice, (1079, 1) three times and (1, 1) three times.
    /// </summary>
    private static Vector2[] Sequence(int w, int h)
    {
        var (tr, br, bl) = Corners(w, h);
        return [tr, tr, br, br, br, bl, bl, bl];
    }

    /// <summary>
    /// In portrait 1080 / 6 = 180 and 1920 / 8 = 240. A square screen takes the landscape layout,
    /// and the division drops the fraction: 1000 / 6 gives 166.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 6, 8, 180, 240)]
    [InlineData(1920, 1080, 8, 6, 240, 180)]
    [InlineData(1000, 1000, 8, 6, 125, 166)]
    [InlineData(540, 960, 6, 8, 90, 120)]
    public void The_grid_is_six_by_eight_along_the_shorter_and_longer_sides(int w, int h, int across, int down, int sliceW, int sliceH)
    {
        using var kit = new KitTestHost();
        var scene = new DebugScene(kit, w, h);
        Assert.Equal((across, down), scene.Manager.SliceCount);
        Assert.Equal((sliceW, sliceH), scene.Manager.SliceSize);
    }

    /// <summary>
    /// The right column starts at 1080 - 180 = 900 and the top row at 1920 - 240 = 1680; the left
    /// column ends at 180 and the bottom row at 240. The rows test each limit and the first value
    /// past it.
    /// </summary>
    [Theory]
    // portrait 1080 x 1920, slices 180 x 240; comparisons are inclusive
    [InlineData(900, 1680, true, false, false)]
    [InlineData(899, 1680, false, false, false)]
    [InlineData(900, 1679, false, false, false)]
    [InlineData(900, 240, false, true, false)]
    [InlineData(900, 241, false, false, false)]
    [InlineData(180, 240, false, false, true)]
    [InlineData(181, 240, false, false, false)]
    [InlineData(0, 0, false, false, true)]
    public void Corner_slices_in_portrait(float x, float y, bool topRight, bool bottomRight, bool bottomLeft)
    {
        using var kit = new KitTestHost();
        var m = new DebugScene(kit).Manager;
        var p = new Vector3(x, y, 0f);
        Assert.Equal((topRight, bottomRight, bottomLeft), (m.IsTopRight(p), m.IsBottomRight(p), m.IsBottomLeft(p)));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void The_full_sequence_opens_the_panel_and_a_step_short_does_not(int w, int h)
    {
        using var kit = new KitTestHost();
        var scene = new DebugScene(kit, w, h);
        var sequence = Sequence(w, h);

        // Everything but the last tap, so the third count stops at 2 of 3.
        Play(scene, sequence[..^1]);
        Assert.Null(scene.Panel);
        Assert.Equal((2, 3, 2), scene.Manager.Counts);

        Play(scene, sequence[^1..]);
        kit.Host.Step();
        Assert.NotNull(scene.Panel);
        // Opening clears the counts, so the next opening needs the full sequence again.
        Assert.Equal((0, 0, 0), scene.Manager.Counts);
    }

    [Fact]
    public void The_landscape_corners_do_not_open_a_portrait_screen()
    {
        using var kit = new KitTestHost();
        var scene = new DebugScene(kit, 1080, 1920);
        // Bottom-right of a landscape 1920 x 1080 screen, read on a portrait one: y 180 is below 240, x 1680 past the screen.
        Play(scene, [new(1000, 1000), new(1000, 1000)]);
        // x 1000 lies in the right column, but y 1000 is above 240 and below 1680, so neither tap
        // hits a corner slice.
        Assert.Equal((0, 0, 0), scene.Manager.Counts);
    }

    [Theory]
    // index of the tap after which the pause comes, seconds of pause, opens
    [InlineData(1, 3.0f, false)]
    [InlineData(1, 2.6f, false)]
    [InlineData(1, 2.3f, true)]
    [InlineData(4, 3.0f, false)]
    [InlineData(6, 2.3f, true)]
    public void A_pause_of_two_and_a_half_seconds_forgets_the_sequence(int after, float pause, bool opens)
    {
        using var kit = new KitTestHost();
        var scene = new DebugScene(kit);
        var sequence = Sequence(1080, 1920);

        // The index is inclusive, hence the + 1: with after = 1 the first two taps are played
        // before the pause. If the pause clears the counts, the remaining taps start at the bottom
        // right, which is no valid first step, and the panel stays shut.
        Play(scene, sequence[..(after + 1)]);
        kit.Host.StepSeconds(pause);
        Play(scene, sequence[(after + 1)..]);
        kit.Host.Step();

        Assert.Equal(opens, scene.Panel is not null);
    }

    [Fact]
    public void After_a_pause_the_next_tap_must_be_top_right_again()
    {
        using var kit = new KitTestHost();
        var scene = new DebugScene(kit);
        var sequence = Sequence(1080, 1920);
        Play(scene, sequence[..2]);
        kit.Host.StepSeconds(3f);
        Assert.Equal((0, 0, 0), scene.Manager.Counts);

        Play(scene, sequence[2..3]); // bottom-right: wrong as a first step
        Assert.Equal((0, 0, 0), scene.Manager.Counts);
        Play(scene, sequence);
        kit.Host.Step();
        Assert.NotNull(scene.Panel);
    }

    /// <summary>
    /// A corner is wrong as soon as its own count is full or its turn has not come: after five taps
    /// all three bottom-right ones are taken, so a fourth is refused.
    /// </summary>
    [Theory]
    // taps before the wrong one, the wrong corner
    [InlineData(1, "BL")] // bottom-left while the top-right step is incomplete
    [InlineData(1, "BR")]
    [InlineData(2, "TR")] // a third top-right tap where bottom-right is due
    [InlineData(4, "BL")]
    [InlineData(5, "BR")]
    [InlineData(6, "middle")]
    public void A_wrong_tap_resets_the_whole_sequence_and_is_not_a_first_step(int before, string wrong)
    {
        using var kit = new KitTestHost();
        var scene = new DebugScene(kit);
        var (tr, br, bl) = Corners(1080, 1920);
        var sequence = Sequence(1080, 1920);
        var tap = wrong switch
        {
            "TR" => tr,
            "BR" => br,
            "BL" => bl,
            _ => new Vector2(540, 960),
        };

        Play(scene, sequence[..before]);
        Play(scene, [tap]);

        Assert.Equal((0, 0, 0), scene.Manager.Counts);
        // Replays all but the first tap. If the wrong tap had counted as a new first step, as the
        // "TR" row could, these seven would complete the sequence and open the panel.
        Play(scene, sequence[1..]);
        kit.Host.Step();
        Assert.Null(scene.Panel);
    }

    [Fact]
    public void The_key_opens_the_panel_and_while_it_is_open_taps_are_ignored_and_the_timer_stands_still()
    {
        using var kit = new KitTestHost();
        var scene = new DebugScene(kit);
        var (tr, _, _) = Corners(1080, 1920);
        scene.Tap(tr.X, tr.Y);
        var panel = scene.OpenWithKey();
        Assert.True(GameScreenButton.IsDebugPanelOpen());

        scene.Tap(tr.X, tr.Y);
        kit.Host.StepSeconds(5f);
        // The tap made before the opening is gone, and the one made while the panel is open was
        // not counted.
        Assert.Equal((0, 0, 0), scene.Manager.Counts);
        Assert.Single(EngineObject.FindObjectsOfType<QuenDebuggerBehavior>());

        panel.m_closeButton!.Click();
        kit.Host.Step();
        Assert.Null(scene.Panel);
        Assert.False(GameScreenButton.IsDebugPanelOpen());
        scene.Tap(tr.X, tr.Y);
        // One and not two or three: neither earlier top-right tap is carried over the closing.
        Assert.Equal((1, 0, 0), scene.Manager.Counts);
    }
}
