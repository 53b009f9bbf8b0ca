using System.Numerics;

namespace Engine;

/// <summary>
/// Scripted input for the headless host: presses and releases at given frames, taps when a
/// condition first holds, keys and gamepad buttons. Each frame the host asks it for the state.
/// </summary>
public sealed class InputScript
{
    private readonly SortedDictionary<int, List<Action>> _atFrame = [];
    private readonly List<(Func<bool> Condition, bool Repeat)> _tapWhen = [];
    // Keys are held for exactly the one frame they were pressed for.
    private readonly HashSet<Key> _keys = [];
    // Gamepad buttons pressed for one frame, and those held until released.
    private readonly HashSet<GamepadButton> _padTaps = [];
    private readonly HashSet<GamepadButton> _padHeld = [];
    private readonly List<GamepadButton> _padFed = [];
    // Edges that arrive between two frames, in order, as a window's events would.
    private readonly List<InputEvent> _edges = [];
    private int _releaseAtFrame = -1;
    private int _frame;

    public bool Held { get; private set; }

    public Vector2 Position { get; set; } = new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>The gamepad's left stick, fed every frame until changed.</summary>
    public Vector2 GamepadLeftStick { get; set; }

    /// <summary>Presses at the start of <paramref name="frame"/>.</summary>
    public InputScript PressAt(int frame) => At(frame, () => Held = true);

    /// <summary>Releases at the start of <paramref name="frame"/>.</summary>
    public InputScript ReleaseAt(int frame) => At(frame, () => Held = false);

    /// <summary>Presses at <paramref name="frame"/> and releases one frame later.</summary>
    public InputScript TapAt(int frame) => PressAt(frame).ReleaseAt(frame + 1);

    /// <summary>Taps on the first frame the condition holds (every time it holds with repeat).</summary>
    public InputScript TapWhen(Func<bool> condition, bool repeat = false)
    {
        _tapWhen.Add((condition, repeat));
        return this;
    }

    /// <summary>Holds a key for one frame at <paramref name="frame"/>.</summary>
    public InputScript KeyAt(int frame, Key key) => At(frame, () => _keys.Add(key));

    /// <summary>
    /// A click shorter than a frame: the press and its release both arrive before
    /// <paramref name="frame"/>, so the pointer is not held at its start or its end.
    /// </summary>
    public InputScript ClickAt(int frame) => At(frame, () =>
    {
        _edges.Add(InputEvent.Pointer(0, InputEventKind.PointerDown, Position));
        _edges.Add(InputEvent.Pointer(0, InputEventKind.PointerUp, Position));
    });

    /// <summary>A key pressed and let go before <paramref name="frame"/>, never held at a frame's start.</summary>
    public InputScript KeyClickAt(int frame, Key key) => At(frame, () =>
    {
        _edges.Add(InputEvent.OfKey(0, InputEventKind.KeyDown, key));
        _edges.Add(InputEvent.OfKey(0, InputEventKind.KeyUp, key));
    });

    /// <summary>Holds a gamepad button for one frame at <paramref name="frame"/>.</summary>
    public InputScript GamepadAt(int frame, GamepadButton button) => At(frame, () => _padTaps.Add(button));

    /// <summary>Holds a gamepad button for the next frame.</summary>
    public void PressGamepad(GamepadButton button) => _padTaps.Add(button);

    /// <summary>Holds a gamepad button from the next frame until <see cref="ReleaseGamepad"/>.</summary>
    public void HoldGamepad(GamepadButton button) => _padHeld.Add(button);

    public void ReleaseGamepad(GamepadButton button) => _padHeld.Remove(button);

    /// <summary>Presses now (this frame) and releases on the next.</summary>
    public void TapNow()
    {
        Held = true;
        _releaseAtFrame = _frame + 1;
    }

    public void Press() => Held = true;

    public void Release() => Held = false;

    /// <summary>Holds a key for the next frame.</summary>
    public void PressKey(Key key) => _keys.Add(key);

    private InputScript At(int frame, Action action)
    {
        if (!_atFrame.TryGetValue(frame, out var list))
        {
            _atFrame[frame] = list = [];
        }

        list.Add(action);
        return this;
    }

    /// <summary>Applies the script for the frame about to run and feeds <see cref="Input"/>.</summary>
    internal void FeedFrame(int frame)
    {
        _frame = frame;
        if (_releaseAtFrame == frame)
        {
            Held = false;
            _releaseAtFrame = -1;
        }

        if (_atFrame.Remove(frame, out var actions))
        {
            foreach (var a in actions)
            {
                a();
            }
        }

        for (var i = _tapWhen.Count - 1; i >= 0; i--)
        {
            var (condition, repeat) = _tapWhen[i];
            if (!Held && condition())
            {
                TapNow();
                if (!repeat)
                {
                    _tapWhen.RemoveAt(i);
                }
            }
        }

        _padFed.Clear();
        _padFed.AddRange(_padHeld);
        _padFed.AddRange(_padTaps);
        Input.FeedGamepad(_padFed, GamepadLeftStick);
        Input.Feed(Held, Position, _keys, events: _edges);
        _edges.Clear();
        _keys.Clear();
        _padTaps.Clear();
    }
}
