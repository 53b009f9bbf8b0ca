using System.Numerics;
using Xunit;

namespace Engine.Tests.InputFeed;

/// <summary>
/// The pointer's edges from events that arrive between frames: each frame is fed by hand, with
/// the device's state at its start and the presses (D) and releases (U) since the last one.
/// </summary>
public sealed class InputEdgeTests : IDisposable
{
    private static readonly Vector2 Here = new(100f, 200f);

    public InputEdgeTests() => EngineRuntime.Reset();

    public void Dispose() => EngineRuntime.Reset();

    private static InputEvent[] Edges(string edges) =>
        [.. edges.Select(c => InputEvent.Pointer(0, c == 'D' ? InputEventKind.PointerDown : InputEventKind.PointerUp, Here))];

    // "held:edges" per frame, e.g. "0:DU" is a click inside the frame, the device released at its start.
    private static string Run(string frames)
    {
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            var parts = frame.Split(':');
            Input.Feed(parts[0] == "1", Here, events: parts.Length > 1 ? Edges(parts[1]) : null);
            seen.Add((Input.PointerDown ? "d" : "") + (Input.PointerUp ? "u" : "") + (Input.PointerHeld ? "H" : "-"));
        }

        return string.Join(' ', seen);
    }

    [Theory]
    // Polled state alone, as a host without events feeds it.
    [InlineData("0 1 1 0 0", "- dH H u- -")]
    // A click inside one frame is a press and a release in that frame, once.
    [InlineData("0:DU 0 0", "du- - -")]
    // Two clicks inside one frame: the second waits for the next frame instead of being lost.
    [InlineData("0:DUDU 0 0", "du- du- -")]
    // Let go and pressed again inside a frame: the release now, the press on the next frame.
    [InlineData("1:D 1:UD 1 0:U", "dH u- dH u-")]
    // Events and state agree on an ordinary press and release.
    [InlineData("1:D 1 0:U 0", "dH H u- -")]
    // A release event that never came: the device's state mends it.
    [InlineData("0:D 0 0", "du- - -")]
    // A press event that never came, or came without its event.
    [InlineData("1 1 0", "dH H u-")]
    public void EdgesFollowTheEventsInTheirOrder(string frames, string expected) => Assert.Equal(expected, Run(frames));

    [Fact]
    public void ASecondSourcePressingWhileHeldAddsNoEdge()
    {
        // The mouse and Space both held: one press, one release when the last lets go.
        var seen = Run("1:DD 1 0:UU 0");
        Assert.Equal("dH H u- -", seen);
    }

    [Fact]
    public void AKeyPressedAndLetGoInsideAFrameIsOnePressAndOneRelease()
    {
        InputEvent[] click = [InputEvent.OfKey(0, InputEventKind.KeyDown, Key.Space), InputEvent.OfKey(0, InputEventKind.KeyUp, Key.Space)];
        Input.Feed(false, Here, [], events: click);
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.True(Input.GetKey(Key.Space));

        Input.Feed(false, Here, []);
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.False(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
    }

    [Theory]
    [InlineData(GamepadButton.FaceDown, true)]
    [InlineData(GamepadButton.FaceRight, true)]
    [InlineData(GamepadButton.FaceLeft, true)]
    [InlineData(GamepadButton.FaceUp, true)]
    [InlineData(GamepadButton.RightTrigger, true)]
    [InlineData(GamepadButton.Start, false)]
    [InlineData(GamepadButton.DpadUp, false)]
    [InlineData(GamepadButton.LeftTrigger, false)]
    public void FaceButtonsAndTheRightTriggerTapLikeThePointer(GamepadButton button, bool taps)
    {
        Input.FeedGamepad([button]);
        Input.Feed(false, Here);
        Assert.True(Input.GetGamepadButtonDown(button));
        Assert.True(Input.GetGamepadButton(button));
        Assert.Equal(taps, Input.PointerDown);
        Assert.Equal(taps, Input.PointerPressFromButton);

        // Fed once, the pad stays as fed: held, no new edge.
        Input.Feed(false, Here);
        Assert.False(Input.GetGamepadButtonDown(button));
        Assert.Equal(taps, Input.PointerHeld);

        Input.FeedGamepad([]);
        Input.Feed(false, Here);
        Assert.True(Input.GetGamepadButtonUp(button));
        Assert.False(Input.GetGamepadButton(button));
        Assert.Equal(taps, Input.PointerUp);
    }

    [Fact]
    public void AMenuThatTakesThePadsButtonsStopsThemTapping()
    {
        Input.GamepadTaps = false;
        Input.FeedGamepad([GamepadButton.FaceDown]);
        Input.Feed(false, Here);
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.FaceDown));
        Assert.False(Input.RawPointerDown);

        Input.GamepadTaps = true;
        Input.FeedGamepad([]);
        Input.Feed(false, Here);
        Input.FeedGamepad([GamepadButton.FaceDown]);
        Input.Feed(false, Here);
        Assert.True(Input.RawPointerDown);
    }

    [Fact]
    public void AMouseClickIsNotAButtonPressAndThePadStillReadsWhileTheGameIsBlocked()
    {
        Input.Feed(false, Here, events: Edges("DU"));
        Assert.True(Input.PointerDown);
        Assert.False(Input.PointerPressFromButton);

        Input.GameInputBlocked = true;
        Input.FeedGamepad([GamepadButton.FaceDown, GamepadButton.Start], new Vector2(0.5f, -3f));
        Input.Feed(false, Here);
        Assert.False(Input.PointerDown);
        Assert.True(Input.RawPointerDown);
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.Start));
        Assert.Equal(new Vector2(0.5f, -1f), Input.GamepadLeftStick);
    }

    [Fact]
    public void TheHeadlessScriptFeedsClicksKeysAndThePad()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        host.Start(() => new SceneObject("w").AddComponent<Watcher>().Seen = seen);
        host.Input.ClickAt(1).KeyClickAt(2, Key.Enter).GamepadAt(3, GamepadButton.FaceRight);
        host.Input.GamepadLeftStick = new Vector2(0f, 1f);
        host.Step(5);

        Assert.Equal(["-", "tap", "enter", "tap B", "-"], seen);
    }

    private sealed class Watcher : Behaviour
    {
        public List<string> Seen { get; set; } = [];

        protected internal override void Update()
        {
            var tap = Input.PointerDown && Input.PointerUp ? "tap" : Input.PointerDown ? "tap" : "";
            var line = string.Join(' ', new[]
            {
                tap,
                Input.GetKeyDown(Key.Enter) && Input.GetKeyUp(Key.Enter) ? "enter" : "",
                Input.GetGamepadButtonDown(GamepadButton.FaceRight) && Input.GamepadLeftStick.Y == 1f ? "B" : "",
            }.Where(s => s.Length > 0));
            Seen.Add(line.Length == 0 ? "-" : line);
        }
    }
}
