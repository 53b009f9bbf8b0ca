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
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> Previous = [];
    private static readonly HashSet<Key> PressedKeys = [];
    private static readonly HashSet<Key> ReleasedKeys = [];
    private static readonly PointerTrack Pointer = new();
    private static readonly Gamepad Pad = new();
    private static bool _pointerHeld;
    private static bool _pointerDown;
    private static bool _pointerUp;
    private static int _queuedTapFrames;
    private static Vector2? _queuedTapPosition;

    /// <summary>
    /// While true (a pause overlay is up) the game's reads of the pointer and the keys see
    /// nothing; the UI's pointer events and the <c>Raw</c> reads still see the device, so the
    /// overlay's own buttons and keys keep working. The gamepad reads always see the pad.
    /// </summary>
    public static bool GameInputBlocked { get; set; }

    /// <summary>
    /// While true (the default) a face button or the right trigger taps like the pointer. A menu
    /// that takes the pad's buttons itself (A confirms) turns it off while it has the focus, so
    /// one press is not also a tap on the screen behind it.
    /// </summary>
    public static bool GamepadTaps { get; set; } = true;

    public static bool PointerHeld => !GameInputBlocked && _pointerHeld;

    public static bool PointerDown => !GameInputBlocked && RawPointerDown;

    public static bool PointerUp => !GameInputBlocked && RawPointerUp;

    /// <summary>The pointer as the device reports it, even while <see cref="GameInputBlocked"/>.</summary>
    public static bool RawPointerHeld => _pointerHeld;

    /// <inheritdoc cref="RawPointerHeld"/>
    public static bool RawPointerDown => _pointerDown;

    /// <inheritdoc cref="RawPointerHeld"/>
    public static bool RawPointerUp => _pointerUp;

    /// <summary>
    /// This frame's pointer press came from a key or a gamepad button standing in for a tap
    /// (Space, Enter, a face button, the right trigger), not from the mouse or a finger.
    /// </summary>
    public static bool PointerPressFromButton { get; private set; }

    // The pointer device alone (mouse, touch, the keys a host lets tap, a bot's tap), without the
    // gamepad's taps: what a replay records as the pointer, the pad being recorded on its own.
    internal static bool DevicePointerHeld => Pointer.Held;

    internal static bool DevicePointerTapped => Pointer.Pressed && Pointer.Released && !Pointer.Held;

    /// <summary>Pixels from the bottom-left corner of the window.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Characters typed this frame (for text fields).</summary>
    public static string TypedText { get; private set; } = string.Empty;

    /// <summary>The left stick, each axis from -1 to 1, up and right positive.</summary>
    public static Vector2 GamepadLeftStick => Pad.LeftStick;

    public static bool GetKey(Key key) => !GameInputBlocked && RawGetKey(key);

    public static bool GetKeyDown(Key key) => !GameInputBlocked && RawGetKeyDown(key);

    public static bool GetKeyUp(Key key) => !GameInputBlocked && RawGetKeyUp(key);

    /// <summary>A key held as the device reports it, even while <see cref="GameInputBlocked"/>; true on the frame of a press and release too.</summary>
    public static bool RawGetKey(Key key) => Held.Contains(key) || PressedKeys.Contains(key);

    /// <summary>A key's press this frame as the device reports it, even while <see cref="GameInputBlocked"/>.</summary>
    public static bool RawGetKeyDown(Key key) => PressedKeys.Contains(key);

    /// <summary>A key's release this frame as the device reports it, even while <see cref="GameInputBlocked"/>.</summary>
    public static bool RawGetKeyUp(Key key) => ReleasedKeys.Contains(key);

    /// <summary>A gamepad button held (or pressed this frame).</summary>
    public static bool GetGamepadButton(GamepadButton button) => Pad.Held(button);

    /// <summary>A gamepad button went down this frame.</summary>
    public static bool GetGamepadButtonDown(GamepadButton button) => Pad.Down(button);

    /// <summary>A gamepad button went up this frame.</summary>
    public static bool GetGamepadButtonUp(GamepadButton button) => Pad.Up(button);

    /// <summary>
    /// Asks for a tap made by code (the autoplay bot): the pointer reads held on the next fed
    /// frame and released on the one after, whatever the device reports, at
    /// <paramref name="position"/> (the middle of the screen when none is given, so the tap lands
    /// where a player's thumb would rather than wherever the mouse was left).
    /// </summary>
    public static void QueueTap(Vector2? position = null)
    {
        if (_queuedTapFrames == 0)
        {
            _queuedTapFrames = 2;
            _queuedTapPosition = position ?? new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        }
    }

    /// <summary>
    /// Sets the gamepad for the next <see cref="Feed"/> (and every one after it until fed again):
    /// the buttons held and the left stick. A pad that is not there is fed nothing held.
    /// </summary>
    public static void FeedGamepad(IEnumerable<GamepadButton>? held, Vector2 leftStick = default) => Pad.SetNext(held, leftStick);

    /// <summary>
    /// Sets this frame's state. <paramref name="pointerHeld"/>, <paramref name="pointerPosition"/>
    /// and <paramref name="keysHeld"/> are the devices at the start of the frame; edges are found
    /// against the previous frame's. <paramref name="events"/>, when the host has them, are the
    /// pointer and key edges since the last frame in the order they arrived (their frame numbers
    /// are not read; a pointer edge whose <see cref="InputEvent.Key"/> is set came from that key).
    /// </summary>
    public static void Feed(bool pointerHeld, Vector2 pointerPosition, IEnumerable<Key>? keysHeld = null, string typed = "", IReadOnlyList<InputEvent>? events = null)
    {
        Pad.Step();
        var wasHeld = _pointerHeld;
        if (_queuedTapFrames > 0)
        {
            // A queued tap presses on its first frame; the second frame forces the release.
            Pointer.Force(_queuedTapFrames == 2, _queuedTapPosition ?? pointerPosition);
            _queuedTapFrames--;
        }
        else
        {
            Pointer.Step(pointerHeld, pointerPosition, events);
        }

        // A face button or the right trigger taps like the pointer, where the pointer is.
        var padTaps = GamepadTaps && Pad.TapHeld;
        var heldNow = Pointer.Held || padTaps;
        var tapInFrame = Pointer.Pressed && Pointer.Released && !Pointer.Held;
        _pointerDown = !wasHeld && (heldNow || tapInFrame);
        _pointerUp = !heldNow && (wasHeld || tapInFrame);
        _pointerHeld = heldNow;
        PointerPressFromButton = _pointerDown && (Pointer.PressedByButton || !Pointer.Pressed);
        PointerPosition = Pointer.Position;

        FeedKeys(keysHeld, events);
        TypedText = typed;
    }

    private static void FeedKeys(IEnumerable<Key>? keysHeld, IReadOnlyList<InputEvent>? events)
    {
        Previous.Clear();
        Previous.UnionWith(Held);
        Held.Clear();
        if (keysHeld is not null)
        {
            Held.UnionWith(keysHeld);
        }

        PressedKeys.Clear();
        ReleasedKeys.Clear();
        foreach (var key in Held)
        {
            if (!Previous.Contains(key))
            {
                PressedKeys.Add(key);
            }
        }

        foreach (var key in Previous)
        {
            if (!Held.Contains(key))
            {
                ReleasedKeys.Add(key);
            }
        }

        // A key pressed and let go between two frames is still a press (and a release) this frame.
        if (events is not null)
        {
            foreach (var e in events)
            {
                if (e.Kind == InputEventKind.KeyDown && e.Key != Key.None)
                {
                    PressedKeys.Add(e.Key);
                }
                else if (e.Kind == InputEventKind.KeyUp && e.Key != Key.None)
                {
                    ReleasedKeys.Add(e.Key);
                }
            }
        }
    }

    internal static void Reset()
    {
        Held.Clear();
        Previous.Clear();
        PressedKeys.Clear();
        ReleasedKeys.Clear();
        Pointer.Reset();
        Pad.Reset();
        _pointerHeld = false;
        _pointerDown = false;
        _pointerUp = false;
        _queuedTapFrames = 0;
        _queuedTapPosition = null;
        PointerPosition = Vector2.Zero;
        PointerPressFromButton = false;
        TypedText = string.Empty;
        GameInputBlocked = false;
        GamepadTaps = true;
    }
}
