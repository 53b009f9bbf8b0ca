/*
 * Feeds pointer and keyboard input into the frame loop and checks which UI object receives it. A
 * test builds its canvas in _host.Start, then calls Frame or Tap with positions converted by At,
 * and finally reads the event log, counters or the static PointerEvents state. A press is
 * remembered across frames, so the sequence of held and released frames matters as much as the
 * positions. Text fields go through the same path: a tap gives focus, and later frames deliver
 * typed characters and keys.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>
/// A 540 x 960 window over the 1080 x 1920 canvas: one pixel is two canvas units. Frames are
/// fed by hand so each test says where the pointer is and whether it is held.
/// </summary>
public sealed class PointerEventsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Names and phases in the order they arrive, so comparing the whole list catches extra or
    /// misordered events as well as missing ones. xUnit creates a new instance for each test case,
    /// so the list starts empty.
    /// </summary>
    private readonly List<string> _log = [];

    /// <summary>
    /// Runs before the test body, so the window size is in place when the canvas is built in Start.
    /// </summary>
    public PointerEventsTests()
    {
        Screen.Width = 540;
        Screen.Height = 960;
    }

    public void Dispose() => _host.Dispose();

    // Canvas units to pixels at this window size.
    private static Vector2 At(float x, float y) => new(x / 2f, y / 2f);

    /// <summary>
    /// Input has to be fed before the frame runs, or the frame would work with the previous state.
    /// The held flag is a level, not an event: a press is a change from false to true between
    /// frames, and a release the change back.
    /// </summary>
    private static void Frame(bool held, Vector2 pixels, string typed = "", params Key[] keys)
    {
        Input.Feed(held, pixels, keys, typed);
        FrameLoop.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Takes two frames, because press and release are seen as a change of the held flag.
    /// </summary>
    private static void Tap(Vector2 pixels)
    {
        Frame(true, pixels);
        Frame(false, pixels);
    }

    /// <summary>
    /// Puts a trigger on the component's own scene object and records entries such as "front:down".
    /// The trigger is returned so that a test can reach the object later, for example to destroy
    /// it.
    /// </summary>
    private EventTrigger Logged(Component target, string name)
    {
        var trigger = target.SceneObject.AddComponent<EventTrigger>();
        trigger.OnPointerDown.AddListener(_ => _log.Add($"{name}:down"));
        trigger.OnPointerUp.AddListener(_ => _log.Add($"{name}:up"));
        trigger.OnPointerClick.AddListener(_ => _log.Add($"{name}:click"));
        return trigger;
    }

    [Fact]
    public void ThePressGoesToTheTopmostTargetOnly()
    {
        _host.Start(() =>
        {
            var canvas = UiBuilder.Canvas();
            Logged(UiBuilder.Image("back", canvas, new Vector2(500f, 500f), new Vector2(400f, 400f)), "back");
            Logged(UiBuilder.Image("front", canvas, new Vector2(600f, 600f), new Vector2(400f, 400f)), "front");
        });

        // Positions are box centres, so back covers 300 to 700 and front 400 to 800. The first tap
        // lies in both and must reach front alone; the second lies in back only.
        Tap(At(550f, 550f));
        Tap(At(350f, 350f));

        Assert.Equal(["front:down", "front:up", "front:click", "back:down", "back:up", "back:click"], _log);
    }

    [Fact]
    public void HigherSortOrderCanvasWinsOverLaterHierarchy()
    {
        _host.Start(() =>
        {
            // The canvas with the higher order is created first, so going by hierarchy order alone
            // would pick the other one.
            var top = UiBuilder.Canvas("top", sortOrder: 10);
            var bottom = UiBuilder.Canvas("bottom", sortOrder: 0);
            Logged(UiBuilder.Image("onTop", top, new Vector2(500f, 500f), new Vector2(200f, 200f)), "top");
            Logged(UiBuilder.Image("below", bottom, new Vector2(500f, 500f), new Vector2(200f, 200f)), "bottom");
        });

        Tap(At(500f, 500f));

        Assert.Equal(["top:down", "top:up", "top:click"], _log);
    }

    /// <summary>
    /// The ways in which the covering image is made unable to take a press. It is public because a
    /// public test method takes it as a parameter.
    /// </summary>
    public enum Blocker
    {
        NotARaycastTarget,
        GroupDoesNotBlock,
        Inactive,
        Disabled,
    }

    [Theory]
    [InlineData(Blocker.NotARaycastTarget)]
    [InlineData(Blocker.GroupDoesNotBlock)]
    [InlineData(Blocker.Inactive)]
    [InlineData(Blocker.Disabled)]
    public void TargetsThatCannotBeHitLetThePressThrough(Blocker blocker)
    {
        UIImage cover = null!;
        _host.Start(() =>
        {
            var canvas = UiBuilder.Canvas();
            Logged(UiBuilder.Image("back", canvas, new Vector2(500f, 500f), new Vector2(400f, 400f)), "back");
            // The panel carries the canvas group for one of the cases. It is not a raycast target
            // itself, so it cannot take the tap in place of the cover.
            var panel = UiBuilder.Image("panel", canvas, new Vector2(500f, 500f), new Vector2(10f, 10f));
            panel.RaycastTarget = false;
            cover = UiBuilder.Image("cover", panel, new Vector2(500f, 500f), new Vector2(400f, 400f), Vector2.Zero);
            // Anchoring to the panel's middle with no offset puts the cover's pivot at (500, 500),
            // the point that is tapped.
            cover.RectTransform.AnchorMin = cover.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            cover.RectTransform.AnchoredPosition = Vector2.Zero;
            Logged(cover, "cover");
            // Handled inside Start because the panel is a local there. The other cases change the
            // cover afterwards, and the switch below therefore has no branch for this one.
            if (blocker == Blocker.GroupDoesNotBlock)
            {
                panel.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            }
        });
        switch (blocker)
        {
            case Blocker.NotARaycastTarget:
                cover.RaycastTarget = false;
                break;
            case Blocker.Inactive:
                cover.SceneObject.SetActive(false);
                break;
            case Blocker.Disabled:
                cover.Enabled = false;
                break;
        }

        Tap(At(500f, 500f));

        Assert.Equal(["back:down", "back:up", "back:click"], _log);
    }

    [Fact]
    public void AChildWithoutAHandlerPassesThePressToItsParent()
    {
        UIButton button = null!;
        var clicks = 0;
        _host.Start(() =>
        {
            var canvas = UiBuilder.Canvas();
            button = UiBuilder.Button("button", canvas, new Vector2(500f, 500f), new Vector2(300f, 100f));
            button.OnClick.AddListener(() => clicks++);
            // The button covers 350 to 650 by 450 to 550, and the icon is placed from its
            // lower-left corner, which centres it at (400, 500). The tap at (370, 470) falls on
            // the icon's corner, within the button. Since the icon has no handler, the click must
            // still count for the button.
            UiBuilder.Image("icon", button.TargetGraphic!, new Vector2(50f, 50f), new Vector2(60f, 60f));
        });

        Tap(At(370f, 470f));

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The button covers 350 to 650 by 450 to 550. The last row presses near one corner and
    /// releases near the opposite one: a long move still clicks as long as both ends are inside.
    /// Starting outside and releasing inside does not.
    /// </summary>
    [Theory]
    [InlineData(500f, 500f, 500f, 500f, 1)]
    [InlineData(500f, 500f, 900f, 900f, 0)]
    [InlineData(900f, 900f, 500f, 500f, 0)]
    [InlineData(640f, 540f, 360f, 460f, 1)]
    public void AButtonClicksOnlyWhenReleasedOverIt(float downX, float downY, float upX, float upY, int expectedClicks)
    {
        UIButton button = null!;
        var clicks = 0;
        _host.Start(() =>
        {
            var canvas = UiBuilder.Canvas();
            button = UiBuilder.Button("button", canvas, new Vector2(500f, 500f), new Vector2(300f, 100f));
            button.OnClick.AddListener(() => clicks++);
            Logged(button, "button");
        });

        Frame(true, At(downX, downY));
        // A held frame at the new position separates the move from the release.
        Frame(true, At(upX, upY));
        Frame(false, At(upX, upY));

        Assert.Equal(expectedClicks, clicks);
        Assert.False(button.IsPressed);
        if (expectedClicks == 0 && downX == 500f)
        {
            // Up goes to the pressed object wherever the pointer ended.
            Assert.Equal(["button:down", "button:up"], _log);
        }
    }

    [Fact]
    public void AClickShorterThanAFrameStillClicksOnce()
    {
        UIButton button = null!;
        var clicks = 0;
        _host.Start(() =>
        {
            button = UiBuilder.Button("button", UiBuilder.Canvas(), new Vector2(500f, 500f), new Vector2(300f, 100f));
            button.OnClick.AddListener(() => clicks++);
            Logged(button, "button");
        });

        var at = At(500f, 500f);
        // Down and up arrive as events within one frame while the held flag stays false and the
        // polled position is elsewhere. The click can come only from the events and their own
        // positions.
        Input.Feed(false, At(900f, 900f), events: [InputEvent.Pointer(0, InputEventKind.PointerDown, at), InputEvent.Pointer(0, InputEventKind.PointerUp, at)]);
        FrameLoop.RunFrame(1f / 60f);
        // An idle frame afterwards shows that the press is neither repeated nor left hanging.
        Frame(false, At(900f, 900f));

        Assert.Equal(1, clicks);
        Assert.Equal(["button:down", "button:up", "button:click"], _log);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void PressedStateFollowsThePointerWhileHeld()
    {
        UIButton button = null!;
        _host.Start(() => button = UiBuilder.Button("b", UiBuilder.Canvas(), new Vector2(500f, 500f), new Vector2(300f, 100f)));

        Frame(true, At(500f, 500f));
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.CurrentTint);
        // Leaving the button clears the pressed look without ending the press, so returning while
        // still held restores it.
        Frame(true, At(900f, 900f));
        Assert.False(button.IsPressed);
        Frame(true, At(500f, 500f));
        Assert.True(button.IsPressed);
        Frame(false, At(500f, 500f));
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// The button can be switched off by its own flag or by a group above it, here on the canvas.
    /// Either one is enough.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ButtonsThatAreNotInteractableDoNotClick(bool buttonInteractable, bool groupInteractable)
    {
        UIButton button = null!;
        var clicks = 0;
        _host.Start(() =>
        {
            var canvas = UiBuilder.Canvas();
            canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = groupInteractable;
            button = UiBuilder.Button("b", canvas, new Vector2(500f, 500f), new Vector2(300f, 100f));
            button.Interactable = buttonInteractable;
            button.OnClick.AddListener(() => clicks++);
        });

        Tap(At(500f, 500f));

        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledTint, button.CurrentTint);
        // A button that refuses the click still takes the press, so game code does not react to a
        // tap on a disabled button.
        Assert.True(PointerEvents.LastPressConsumedByUI);
    }

    [Fact]
    public void GameCodeCanTellWhetherATapHitTheUI()
    {
        var seenInUpdate = new List<bool>();
        _host.Start(() =>
        {
            // The bar covers the top 200 units, Y 1720 to 1920, so 1850 and 1800 hit it and 500
            // does not.
            UiBuilder.Image("bar", UiBuilder.Canvas(), new Vector2(540f, 1820f), new Vector2(1080f, 200f));
            new SceneObject("game").AddComponent(new TapWatcher(seenInUpdate));
        });

        Tap(At(540f, 1850f));
        Assert.True(PointerEvents.LastPressConsumedByUI);
        Tap(At(540f, 500f));
        Assert.False(PointerEvents.LastPressConsumedByUI);
        Assert.False(PointerEvents.IsPointerOverUI);
        // No button is held here: hovering sets the over-UI state without a press.
        Frame(false, At(540f, 1800f));
        Assert.True(PointerEvents.IsPointerOverUI);

        // Two entries for three pointer actions, because the hover has no press for the watcher to
        // record.
        Assert.Equal([true, false], seenInUpdate);
    }

    /// <summary>
    /// Reads the flag in Update on the very frame of the press. The expected true then false holds
    /// only if UI events are dispatched before Update; otherwise each reading would still describe
    /// the previous press.
    /// </summary>
    private sealed class TapWatcher(List<bool> seen) : Behaviour
    {
        protected internal override void Update()
        {
            if (Input.PointerDown)
            {
                seen.Add(PointerEvents.LastPressConsumedByUI);
            }
        }
    }

    [Fact]
    public void AClickFocusesAFieldThatTakesTypedDigits()
    {
        InputField field = null!;
        UIText label = null!;
        var ended = new List<string>();
        var changes = 0;
        _host.Start(() =>
        {
            var canvas = UiBuilder.Canvas();
            var box = UiBuilder.Image("field", canvas, new Vector2(540f, 960f), new Vector2(400f, 100f));
            label = new SceneObject("text", box.Transform).AddComponent<UIText>();
            field = box.SceneObject.AddComponent<InputField>();
            field.IntegerOnly = true;
            field.CharacterLimit = 4;
            field.TextComponent = label;
            field.OnEndEdit.AddListener(ended.Add);
            field.OnValueChanged.AddListener(_ => changes++);
        });

        // Without focus, typed text is ignored.
        Frame(false, At(540f, 960f), "9");
        Assert.Equal(string.Empty, field.Text);

        Tap(At(540f, 960f));
        Assert.True(field.IsFocused);
        // The letter and the dot are dropped one by one, not the whole input. What remains,
        // "-123", fills the limit of four characters, so the "45" of the next frame changes
        // nothing.
        Frame(false, At(540f, 960f), "-1a2.3");
        Assert.Equal("-123", field.Text);
        Frame(false, At(540f, 960f), "45");
        Assert.Equal("-123", field.Text);
        Frame(false, At(540f, 960f), string.Empty, Key.Backspace);
        Assert.Equal("-12", field.Text);
        Assert.Equal("-12", label.Text);
        // Typed text is applied before Enter ends the edit, so the 7 still gets in. The trailing
        // minus does not, as the text is already full.
        Frame(false, At(540f, 960f), "7-", Key.Enter);

        Assert.False(field.IsFocused);
        Assert.Equal(["-127"], ended);
        // Changes are counted per frame, not per character: "-123", "-12" and "-127". Rejected
        // input raises none.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void APressElsewhereEndsTheEdit()
    {
        InputField field = null!;
        var ended = new List<string>();
        _host.Start(() =>
        {
            var box = UiBuilder.Image("field", UiBuilder.Canvas(), new Vector2(540f, 960f), new Vector2(400f, 100f));
            field = box.SceneObject.AddComponent<InputField>();
            field.OnEndEdit.AddListener(ended.Add);
        });

        Tap(At(540f, 960f));
        Frame(false, At(540f, 960f), "ok");
        // This point is outside the field and over no other element, so a press on empty space is
        // enough to end the edit and report its text.
        Tap(At(100f, 100f));

        Assert.False(field.IsFocused);
        Assert.Equal(["ok"], ended);
    }

    [Fact]
    public void ADestroyedPressTargetGetsNoRelease()
    {
        EventTrigger trigger = null!;
        _host.Start(() => trigger = Logged(UiBuilder.Image("x", UiBuilder.Canvas(), new Vector2(500f, 500f), new Vector2(100f, 100f)), "x"));

        Frame(true, At(500f, 500f));
        EngineObject.Destroy(trigger.SceneObject);
        // A held frame after the destroy lets the press outlive its target before the release
        // comes. The release must then reach nobody, and the remembered object must be cleared.
        Frame(true, At(500f, 500f));
        Frame(false, At(500f, 500f));

        Assert.Equal(["x:down"], _log);
        Assert.Null(PointerEvents.PressedObject);
    }
}
