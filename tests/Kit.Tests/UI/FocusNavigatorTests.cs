/*
 * Builds small menus in code, feeds them keys, pad or pointer input, and checks focus, clicks and
 * slider values. Node and Canvas make the bare objects, and Grid lays nine buttons under a
 * navigator; the slider tests lay out a single row of their own. Input set on the host is handled
 * by the frames that run afterwards, so a Step or StepSeconds stands between an input and the
 * check of its effect.
 */
using System.Numerics;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.UI;

/// <summary>
/// Menu focus on a canvas of its own: the arrows pick the nearest button that way on screen,
/// the newest open panel alone answers, a held direction or the stick repeats as a player
/// expects, and a slider steps and follows a drag.
/// </summary>
public sealed class FocusNavigatorTests
{
    // A 3 x 3 grid of buttons named by column and row ("00" top-left), 300 units apart.
    private static FocusNavigator Grid(Transform canvas, string name = "Grid")
    {
        var panel = Node(name, canvas);
        panel.GetComponent<RectTransform>()!.Stretch();
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var b = Node($"{column}{row}", panel.Transform);
                // Offsets are from the panel's centre with y pointing up, hence 1 - row: "00"
                // lands at (-300, 300) and "12" at (0, -300). At 200 by 120 units the buttons do
                // not overlap.
                b.GetComponent<RectTransform>()!.Pin(new Vector2(0.5f, 0.5f), new Vector2(200f, 120f), new Vector2((column - 1) * 300f, (1 - row) * 300f));
                b.AddComponent<UIImage>();
                b.AddComponent<UIButton>();
            }
        }

        // Added last, so the buttons are already in place when the navigator wakes.
        return panel.AddComponent<FocusNavigator>();
    }

    /// <summary>
    /// Every node gets its RectTransform here, which is why callers can use GetComponent on it
    /// without a null check.
    /// </summary>
    private static SceneObject Node(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>();
        return o;
    }

    private static Transform Canvas()
    {
        var c = new SceneObject("Canvas");
        c.AddComponent<RectTransform>();
        c.AddComponent<Canvas>();
        return c.Transform;
    }

    /// <summary>
    /// Names are column then row, so up from "11" is "10". An arrow with no button that way leaves
    /// the focus where it is, while Tab goes row by row and wraps: "02" leads to "12", and "22"
    /// back to "00".
    /// </summary>
    [Theory]
    [InlineData("11", Key.Up, "10")]
    [InlineData("11", Key.Down, "12")]
    [InlineData("11", Key.Left, "01")]
    [InlineData("11", Key.Right, "21")]
    [InlineData("00", Key.Up, "00")]
    [InlineData("00", Key.Left, "00")]
    [InlineData("22", Key.Right, "22")]
    [InlineData("02", Key.Tab, "12")]
    [InlineData("22", Key.Tab, "00")]
    public void ArrowsPickTheNearestButtonThatWayAndTabTheNextInOrder(string from, Key key, string to)
    {
        using var kit = new KitTestHost();
        FocusNavigator? grid = null;
        kit.Host.Start(() => grid = Grid(Canvas()));
        kit.Host.Step();
        // Single throws if the name is missing or doubled, so a wrongly built grid fails here and
        // not in the final check.
        grid!.Focus(grid.Items().Single(b => b.Name == from));

        kit.Host.Input.PressKey(key);
        kit.Host.Step();

        Assert.Equal(to, grid.Focused!.Name);
    }

    [Fact]
    public void OnlyThePanelOnTopAnswersAndEnterClicksItsFocusedButton()
    {
        using var kit = new KitTestHost();
        Transform? canvas = null;
        FocusNavigator? below = null;
        kit.Host.Start(() => below = Grid(canvas = Canvas(), "Below"));
        kit.Host.Step();
        var clicks = new List<string>();
        foreach (var b in below!.Items())
        {
            b.OnClick.AddListener(() => clicks.Add("below " + b.Name));
        }

        // Opened after the first frame and checked before another one runs, so the new panel must
        // become current at once, and the modal flag set on the next line must count immediately.
        var top = Grid(canvas!, "Top");
        top.m_modal = true;
        var backs = 0;
        top.OnBack.AddListener(() => backs++);
        foreach (var b in top.Items())
        {
            b.OnClick.AddListener(() => clicks.Add("top " + b.Name));
        }

        Assert.Same(top, FocusNavigator.Current);
        Assert.True(FocusNavigator.AnyModalOpen);
        kit.Host.Input.PressKey(Key.Right);
        kit.Host.Step();
        kit.Host.Input.PressKey(Key.Enter);
        kit.Host.Step();
        kit.Host.Input.PressKey(Key.Escape);
        kit.Host.Step();
        // The top panel opens with "00" focused, Right moves to "10" and Enter clicks it. The
        // lower panel has listeners too, so a key that leaked through would add a "below" entry or
        // move its focus off "00".
        Assert.Equal(["top 10"], clicks);
        Assert.Equal(1, backs);
        Assert.Equal("00", below.Focused!.Name);
        // Escape only raises OnBack, and the listener here merely counts, so the modal panel is
        // still open and still blocks game input.
        Assert.True(Input.GameInputBlocked);

        // Hiding the panel is enough to hand control back: the one below becomes current without a
        // frame in between and answers Enter with the focus it had kept.
        top.SceneObject.SetActive(false);
        Assert.Same(below, FocusNavigator.Current);
        Assert.False(FocusNavigator.AnyModalOpen);
        kit.Host.Input.PressKey(Key.Enter);
        kit.Host.Step();
        Assert.Equal(["top 10", "below 00"], clicks);
    }

    [Fact]
    public void AHiddenFocusLetsEnterThroughAndTheFirstMoveOnlyShowsIt()
    {
        using var kit = new KitTestHost();
        FocusNavigator? grid = null;
        kit.Host.Start(() =>
        {
            grid = Grid(Canvas());
            grid.m_showFocusOnOpen = false;
        });
        kit.Host.Step();
        // The flag above is set after the navigator has woken, so the focus is cleared explicitly
        // to start from the hidden state.
        grid!.ClearFocus();
        var clicked = 0;
        foreach (var b in grid.Items())
        {
            b.OnClick.AddListener(() => clicked++);
        }

        kit.Host.Input.PressKey(Key.Enter);
        kit.Host.Step();
        Assert.Equal(0, clicked);
        Assert.Null(grid.Focused);
        // While no button shows focus, button presses must stay available to others; the flag
        // turns true once the focus is visible.
        Assert.False(PointerEvents.IgnorePressesFromButtons);

        kit.Host.Input.PressGamepad(GamepadButton.DpadRight);
        kit.Host.Step();
        // The first move reveals "00" and does not go on to "10", so a player sees where the focus
        // is before it travels.
        Assert.Equal("00", grid.Focused!.Name);
        Assert.True(PointerEvents.IgnorePressesFromButtons);
    }

    [Fact]
    public void AHeldDirectionAndThePushedStickRepeatOnASlider()
    {
        using var kit = new KitTestHost();
        MenuSlider? slider = null;
        kit.Host.Start(() =>
        {
            var panel = Node("Panel", Canvas());
            panel.GetComponent<RectTransform>()!.Stretch();
            var row = Node("Row", panel.Transform);
            row.GetComponent<RectTransform>()!.Pin(new Vector2(0.5f, 0.5f), new Vector2(800f, 120f));
            row.AddComponent<UIImage>();
            row.AddComponent<UIButton>();
            slider = row.AddComponent<MenuSlider>();
            panel.AddComponent<FocusNavigator>();
        });
        kit.Host.Step();
        // Sets the start value before the listener is attached, so the list holds only steps made
        // by input.
        slider!.SetValueWithoutNotify(50);
        var reported = new List<int>();
        slider.OnValueChanged.AddListener(reported.Add);

        // One second held: the press, then a repeat from 0.4 s on every 0.12 s (five more).
        kit.Host.Input.HoldGamepad(GamepadButton.DpadLeft);
        kit.Host.StepSeconds(1f);
        kit.Host.Input.ReleaseGamepad(GamepadButton.DpadLeft);
        kit.Host.Step();
        // Steps of 5 at 0, 0.4, 0.52, 0.64, 0.76 and 0.88 s take 50 down to 20. The next would
        // fall due at 1 s, right at the end of the hold, so a change to either interval alters
        // this list.
        Assert.Equal([45, 40, 35, 30, 25, 20], reported);

        // The stick counts past half way, its stronger axis only.
        reported.Clear();
        kit.Host.Input.GamepadLeftStick = new Vector2(0.4f, 0.1f);
        kit.Host.Step(5);
        Assert.Empty(reported);
        kit.Host.Input.GamepadLeftStick = new Vector2(0.8f, 0.5f);
        // Five frames last about 0.08 s, well short of the 0.4 s before a repeat, so the push
        // counts once: 20 becomes 25.
        kit.Host.Step(5);
        kit.Host.Input.GamepadLeftStick = Vector2.Zero;
        kit.Host.Step();
        Assert.Equal([25], reported);
        // In the first pair y is stronger and past half, giving Up; in the second neither axis
        // reaches half, giving None.
        Assert.Equal(MenuCommand.Up, MenuPad.StickDirection(new Vector2(0.5f, 0.6f)));
        Assert.Equal(MenuCommand.None, MenuPad.StickDirection(new Vector2(0.3f, -0.45f)));
    }

    [Fact]
    public void ASliderFollowsADragAlongItsTrackAndStaysInRange()
    {
        using var kit = new KitTestHost();
        MenuSlider? slider = null;
        kit.Host.Start(() =>
        {
            var row = Node("Row", Canvas());
            row.GetComponent<RectTransform>()!.Pin(new Vector2(0.5f, 0.5f), new Vector2(1000f, 200f));
            slider = row.AddComponent<MenuSlider>();
            var track = Node("Track", row.Transform);
            // The track fills the row, and the slider's value is the pointer's position along it
            // as a share of 100. There is no navigator in this scene, so dragging has to work
            // without one.
            track.GetComponent<RectTransform>()!.Stretch();
            track.AddComponent<UIImage>();
            slider.m_track = track.GetComponent<RectTransform>();
        });
        kit.Host.Step();
        var reported = new List<int>();
        slider!.OnValueChanged.AddListener(reported.Add);
        // Read after the first frame, and used for all pointer positions, so the test does not
        // depend on how the canvas scales to the screen.
        var r = slider.m_track!.GetScreenRect();
        var y = r.Y + (r.Height / 2f);

        kit.Host.Input.Position = new Vector2(r.X + (r.Width * 0.25f), y);
        kit.Host.Input.Press();
        kit.Host.Step();
        Assert.Equal(25, slider.Value);
        kit.Host.Input.Position = new Vector2(r.X + (r.Width * 0.6f), y);
        kit.Host.Step();
        Assert.Equal(60, slider.Value);
        // 500 past the right end would be above 100, so the value has to be held at the top of the
        // range.
        kit.Host.Input.Position = new Vector2(r.X + r.Width + 500f, y);
        kit.Host.Step();
        Assert.Equal(100, slider.Value);
        kit.Host.Input.Release();
        kit.Host.Step();
        // The pointer goes to the left end after the release; a drag that had not ended would pull
        // the value to 0 and add a fourth report.
        kit.Host.Input.Position = new Vector2(r.X, y);
        kit.Host.Step();
        Assert.Equal(100, slider.Value);
        Assert.Equal([25, 60, 100], reported);
    }
}
