using System.Numerics;

namespace Engine;

/// <summary>
/// The input state of the current frame: the primary pointer (mouse button or first touch),
/// its position in pixels from the bottom-left of the window, keys and a gamepad. The host feeds
/// it once at the start of every frame; "down" and "up" hold for exactly that frame. A host
/// that gets the device's events in order hands them over too, so a press and its release
/// between two frames read as a press and a release in one frame instead of nothing.
/// </summary>
public static class Input
{
    private static InputState S => EngineContext.Current.Get<InputState>();

    /// <summary>
    /// While true (a pause overlay is up) the game's reads of the pointer and the keys see
    /// nothing; the UI's pointer events and the <c>Raw</c> reads still see the device, so the
    /// overlay's own buttons and keys keep working. The gamepad reads always see the pad.
    /// </summary>
    public static bool GameInputBlocked { get => S.GameInputBlocked; set => S.GameInputBlocked = value; }

    /// <summary>
    /// While true (the default) a face button or the right trigger taps like the pointer. A menu
    /// that takes the pad's buttons itself (A confirms) turns it off while it has the focus, so
    /// one press is not also a tap on the screen behind it.
    /// </summary>
    public static bool GamepadTaps { get => S.GamepadTaps; set => S.GamepadTaps = value; }

    public static bool PointerHeld => !GameInputBlocked && S.PointerIsHeld;

    public static bool PointerDown => !GameInputBlocked && RawPointerDown;

    public static bool PointerUp => !GameInputBlocked && RawPointerUp;

    /// <summary>The pointer as the device reports it, even while <see cref="GameInputBlocked"/>.</summary>
    public static bool RawPointerHeld => S.PointerIsHeld;

    /// <inheritdoc cref="RawPointerHeld"/>
    public static bool RawPointerDown => S.PointerWentDown;

    /// <inheritdoc cref="RawPointerHeld"/>
    public static bool RawPointerUp => S.PointerWentUp;

    /// <summary>
    /// This frame's pointer press came from a key or a gamepad button standing in for a tap
    /// (Space, Enter, a face button, the right trigger), not from the mouse or a finger.
    /// </summary>
    public static bool PointerPressFromButton => S.PointerPressFromButton;

    // The pointer device alone (mouse, touch, the keys a host lets tap, a bot's tap), without the
    // gamepad's taps: what a replay records as the pointer, the pad being recorded on its own.
    internal static bool DevicePointerHeld => S.Pointer.Held;

    internal static bool DevicePointerTapped => S.Pointer.Pressed && S.Pointer.Released && !S.Pointer.Held;

    /// <summary>Pixels from the bottom-left corner of the window.</summary>
    public static Vector2 PointerPosition => S.PointerPosition;

    /// <summary>Characters typed this frame (for text fields).</summary>
    public static string TypedText => S.TypedText;

    /// <summary>The left stick, each axis from -1 to 1, up and right positive.</summary>
    public static Vector2 GamepadLeftStick => S.Pad.LeftStick;

    public static bool GetKey(Key key) => !GameInputBlocked && RawGetKey(key);

    public static bool GetKeyDown(Key key) => !GameInputBlocked && RawGetKeyDown(key);

    public static bool GetKeyUp(Key key) => !GameInputBlocked && RawGetKeyUp(key);

    /// <summary>A key held as the device reports it, even while <see cref="GameInputBlocked"/>; true on the frame of a press and release too.</summary>
    public static bool RawGetKey(Key key) => S.Held.Contains(key) || S.PressedKeys.Contains(key);

    /// <summary>A key's press this frame as the device reports it, even while <see cref="GameInputBlocked"/>.</summary>
    public static bool RawGetKeyDown(Key key) => S.PressedKeys.Contains(key);

    /// <summary>A key's release this frame as the device reports it, even while <see cref="GameInputBlocked"/>.</summary>
    public static bool RawGetKeyUp(Key key) => S.ReleasedKeys.Contains(key);

    /// <summary>A gamepad button held (or pressed this frame).</summary>
    public static bool GetGamepadButton(GamepadButton button) => S.Pad.Held(button);

    /// <summary>A gamepad button went down this frame.</summary>
    public static bool GetGamepadButtonDown(GamepadButton button) => S.Pad.Down(button);

    /// <summary>A gamepad button went up this frame.</summary>
    public static bool GetGamepadButtonUp(GamepadButton button) => S.Pad.Up(button);

    /// <summary>
    /// Asks for a tap made by code (the autoplay bot): the pointer reads held on the next fed
    /// frame and released on the one after, whatever the device reports, at
    /// <paramref name="position"/> (the middle of the screen when none is given, so the tap lands
    /// where a player's thumb would rather than wherever the mouse was left).
    /// </summary>
    public static void QueueTap(Vector2? position = null)
    {
        if (S.QueuedTapFrames == 0)
        {
            S.QueuedTapFrames = 2;
            S.QueuedTapPosition = position ?? new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        }
    }

    /// <summary>
    /// Sets the gamepad for the next <see cref="Feed"/> (and every one after it until fed again):
    /// the buttons held and the left stick. A pad that is not there is fed nothing held.
    /// </summary>
    public static void FeedGamepad(IEnumerable<GamepadButton>? held, Vector2 leftStick = default) => S.Pad.SetNext(held, leftStick);

    /// <summary>
    /// Sets this frame's state. <paramref name="pointerHeld"/>, <paramref name="pointerPosition"/>
    /// and <paramref name="keysHeld"/> are the devices at the start of the frame; edges are found
    /// against the previous frame's. <paramref name="events"/>, when the host has them, are the
    /// pointer and key edges since the last frame in the order they arrived (their frame numbers
    /// are not read; a pointer edge whose <see cref="InputEvent.Key"/> is set came from that key).
    /// </summary>
    public static void Feed(bool pointerHeld, Vector2 pointerPosition, IEnumerable<Key>? keysHeld = null, string typed = "", IReadOnlyList<InputEvent>? events = null)
    {
        var s = S;
        s.Pad.Step();
        var wasHeld = s.PointerIsHeld;
        if (s.QueuedTapFrames > 0)
        {
            // A queued tap presses on its first frame; the second frame forces the release.
            s.Pointer.Force(s.QueuedTapFrames == 2, s.QueuedTapPosition ?? pointerPosition);
            s.QueuedTapFrames--;
        }
        else
        {
            s.Pointer.Step(pointerHeld, pointerPosition, events);
        }

        // A face button or the right trigger taps like the pointer, where the pointer is.
        var padTaps = GamepadTaps && s.Pad.TapHeld;
        var heldNow = s.Pointer.Held || padTaps;
        var tapInFrame = s.Pointer.Pressed && s.Pointer.Released && !s.Pointer.Held;
        s.PointerWentDown = !wasHeld && (heldNow || tapInFrame);
        s.PointerWentUp = !heldNow && (wasHeld || tapInFrame);
        s.PointerIsHeld = heldNow;
        s.PointerPressFromButton = s.PointerWentDown && (s.Pointer.PressedByButton || !s.Pointer.Pressed);
        s.PointerPosition = s.Pointer.Position;

        FeedKeys(keysHeld, events);
        s.TypedText = typed;
    }

    private static void FeedKeys(IEnumerable<Key>? keysHeld, IReadOnlyList<InputEvent>? events)
    {
        var s = S;
        s.Previous.Clear();
        s.Previous.UnionWith(s.Held);
        s.Held.Clear();
        if (keysHeld is not null)
        {
            s.Held.UnionWith(keysHeld);
        }

        s.PressedKeys.Clear();
        s.ReleasedKeys.Clear();
        foreach (var key in s.Held)
        {
            if (!s.Previous.Contains(key))
            {
                s.PressedKeys.Add(key);
            }
        }

        foreach (var key in s.Previous)
        {
            if (!s.Held.Contains(key))
            {
                s.ReleasedKeys.Add(key);
            }
        }

        // A key pressed and let go between two frames is still a press (and a release) this frame.
        if (events is not null)
        {
            foreach (var e in events)
            {
                if (e.Kind == InputEventKind.KeyDown && e.Key != Key.None)
                {
                    s.PressedKeys.Add(e.Key);
                }
                else if (e.Kind == InputEventKind.KeyUp && e.Key != Key.None)
                {
                    s.ReleasedKeys.Add(e.Key);
                }
            }
        }
    }

    internal static void Reset() => EngineContext.Current.Renew<InputState>();

    private sealed class InputState
    {
        public readonly HashSet<Key> Held = [];
        public readonly HashSet<Key> Previous = [];
        public readonly HashSet<Key> PressedKeys = [];
        public readonly HashSet<Key> ReleasedKeys = [];
        public readonly PointerTrack Pointer = new();
        public readonly Gamepad Pad = new();
        public bool PointerIsHeld;
        public bool PointerWentDown;
        public bool PointerWentUp;
        public int QueuedTapFrames;
        public Vector2? QueuedTapPosition;
        public Vector2 PointerPosition;
        public bool PointerPressFromButton;
        public string TypedText = string.Empty;
        public bool GameInputBlocked;
        public bool GamepadTaps = true;
    }
}
