using System.Numerics;

namespace Engine;

/// <summary>
/// The input state of the current frame: the primary pointer (mouse button or first touch),
/// its position in pixels from the bottom-left of the window, and keys. The host feeds it once
/// at the start of every frame; "down" and "up" hold for exactly that frame.
/// </summary>
public static class Input
{
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> Previous = [];
    private static bool _pointerHeld;
    private static bool _pointerWasHeld;
    private static int _queuedTapFrames;
    private static Vector2? _queuedTapPosition;

    /// <summary>
    /// While true (a pause overlay is up) the game's reads of the pointer and the keys see
    /// nothing; the UI's pointer events and the <c>Raw</c> reads still see the device, so the
    /// overlay's own buttons and keys keep working.
    /// </summary>
    public static bool GameInputBlocked { get; set; }

    public static bool PointerHeld => !GameInputBlocked && _pointerHeld;

    public static bool PointerDown => !GameInputBlocked && RawPointerDown;

    public static bool PointerUp => !GameInputBlocked && RawPointerUp;

    /// <summary>The pointer as the device reports it, even while <see cref="GameInputBlocked"/>.</summary>
    public static bool RawPointerHeld => _pointerHeld;

    /// <inheritdoc cref="RawPointerHeld"/>
    public static bool RawPointerDown => _pointerHeld && !_pointerWasHeld;

    /// <inheritdoc cref="RawPointerHeld"/>
    public static bool RawPointerUp => !_pointerHeld && _pointerWasHeld;

    /// <summary>Pixels from the bottom-left corner of the window.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Characters typed this frame (for text fields).</summary>
    public static string TypedText { get; private set; } = string.Empty;

    public static bool GetKey(Key key) => !GameInputBlocked && Held.Contains(key);

    public static bool GetKeyDown(Key key) => !GameInputBlocked && RawGetKeyDown(key);

    public static bool GetKeyUp(Key key) => !GameInputBlocked && !Held.Contains(key) && Previous.Contains(key);

    /// <summary>A key held as the device reports it, even while <see cref="GameInputBlocked"/>.</summary>
    public static bool RawGetKey(Key key) => Held.Contains(key);

    /// <summary>A key's press this frame as the device reports it, even while <see cref="GameInputBlocked"/>.</summary>
    public static bool RawGetKeyDown(Key key) => Held.Contains(key) && !Previous.Contains(key);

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

    /// <summary>Sets this frame's state; edges are found against the previous frame's.</summary>
    public static void Feed(bool pointerHeld, Vector2 pointerPosition, IEnumerable<Key>? keysHeld = null, string typed = "")
    {
        _pointerWasHeld = _pointerHeld;
        if (_queuedTapFrames > 0)
        {
            // A queued tap presses on its first frame; the second frame forces the release.
            pointerHeld = _queuedTapFrames == 2;
            pointerPosition = _queuedTapPosition ?? pointerPosition;
            _queuedTapFrames--;
        }

        _pointerHeld = pointerHeld;
        PointerPosition = pointerPosition;
        Previous.Clear();
        Previous.UnionWith(Held);
        Held.Clear();
        if (keysHeld is not null)
        {
            Held.UnionWith(keysHeld);
        }

        TypedText = typed;
    }

    internal static void Reset()
    {
        Held.Clear();
        Previous.Clear();
        _pointerHeld = false;
        _pointerWasHeld = false;
        _queuedTapFrames = 0;
        _queuedTapPosition = null;
        PointerPosition = Vector2.Zero;
        TypedText = string.Empty;
        GameInputBlocked = false;
    }
}
