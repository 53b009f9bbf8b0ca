using System.Numerics;

namespace Engine;

/// <summary>
/// The pointer device's presses and releases as they arrived, turned into one frame's edges.
/// A frame takes at most one press and the release after it, so a click shorter than a frame
/// reads as a press and a release in that frame; a second click in the same frame waits for
/// the next one rather than being lost, and so does a press that follows a release.
/// </summary>
internal sealed class PointerTrack
{
    // A frame stalled by a breakpoint may bring many edges; beyond this they are old news.
    private const int MaxPending = 16;
    private readonly Queue<InputEvent> _pending = new();

    public bool Held { get; private set; }

    public bool Pressed { get; private set; }

    public bool Released { get; private set; }

    /// <summary>The press of this frame came from a key or a button standing for the pointer.</summary>
    public bool PressedByButton { get; private set; }

    /// <summary>Where this frame's edges happened, or the device's position when none did.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>
    /// Takes this frame's edges from <paramref name="events"/> (pointer downs and ups, in order;
    /// the rest is ignored) and the device's state at the end of the frame. Without events the
    /// state alone gives the edges, as a device that is only polled would.
    /// </summary>
    public void Step(bool deviceHeld, Vector2 devicePosition, IReadOnlyList<InputEvent>? events)
    {
        Pressed = Released = PressedByButton = false;
        Position = devicePosition;
        if (events is not null)
        {
            foreach (var e in events)
            {
                if (e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp && _pending.Count < MaxPending)
                {
                    _pending.Enqueue(e);
                }
            }
        }

        while (_pending.TryPeek(out var e))
        {
            var down = e.Kind == InputEventKind.PointerDown;
            if (down == Held)
            {
                // A second press without a release (two sources), or a release of nothing.
                _pending.Dequeue();
                continue;
            }

            if (down && (Pressed || Released))
            {
                break;
            }

            _pending.Dequeue();
            Held = down;
            Pressed |= down;
            Released |= !down;
            PressedByButton |= down && e.Key != Key.None;
            if (down || !Pressed)
            {
                Position = e.Position;
            }
        }

        // Once the queue is drained the device's own state has the last word: it mends a lost
        // event, and it is all a polled device gives.
        if (_pending.Count == 0 && Held != deviceHeld && (deviceHeld ? !Pressed && !Released : !Released))
        {
            Held = deviceHeld;
            Pressed |= deviceHeld;
            Released |= !deviceHeld;
        }
    }

    /// <summary>Forces the state (a tap made by code), dropping whatever the device queued.</summary>
    public void Force(bool held, Vector2 position)
    {
        _pending.Clear();
        Pressed = held && !Held;
        Released = !held && Held;
        PressedByButton = false;
        Held = held;
        Position = position;
    }

    public void Reset()
    {
        _pending.Clear();
        Held = Pressed = Released = PressedByButton = false;
        Position = Vector2.Zero;
    }
}
