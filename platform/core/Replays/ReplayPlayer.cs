using System.Numerics;

namespace Engine;

/// <summary>
/// Plays a <see cref="Replay"/>'s frames into a host: each frame it applies that frame's input
/// edges, feeds <see cref="Input"/> and <see cref="Screen"/>, and hands back the recorded frame
/// time. Call <see cref="Prime"/> after the host has reset the engine and before the scene
/// loads; the host then runs <see cref="FrameCount"/> frames.
/// </summary>
public sealed class ReplayPlayer : IFrameFeed
{
    private readonly Replay _replay;
    private readonly List<Key> _keys = [];
    private readonly HashSet<GamepadButton> _pad = [];
    // This frame's pointer and key edges in their order, so a click inside one frame stays one.
    private readonly List<InputEvent> _edges = [];
    private int _frame;
    private int _event;
    private bool _held;
    private Vector2 _position;
    private int _width;
    private int _height;

    public ReplayPlayer(Replay replay)
    {
        _replay = replay ?? throw new ArgumentNullException(nameof(replay));
        Rewind();
    }

    public int FrameCount => _replay.FrameTimes.Count;

    /// <summary>The frame of the last recorded input event, or -1 when there is none: no input changes after it.</summary>
    public int LastEventFrame => _replay.Events.Count > 0 ? _replay.Events[^1].Frame : -1;

    /// <summary>Frames fed so far.</summary>
    public int Frame => _frame;

    /// <summary>True once every recorded frame has been fed.</summary>
    public bool Done => _frame >= FrameCount;

    /// <summary>Puts the screen, the system language and the input of the frame before the first where they were when the scene loaded.</summary>
    public void Prime()
    {
        Rewind();
        Screen.Width = _width;
        Screen.Height = _height;
        Application.SystemLanguageCode = _replay.SystemLanguageCode;
        Input.FeedGamepad(_pad);
        Input.Feed(_held, _position, _keys);
    }

    /// <inheritdoc/>
    public float FeedFrame()
    {
        if (Done)
        {
            // Past the recording the game idles with nothing held, at the last frame time.
            Input.FeedGamepad(null);
            Input.Feed(false, _position);
            return FrameCount > 0 ? _replay.FrameTimes[^1] : 1f / 60f;
        }

        var typed = string.Empty;
        _edges.Clear();
        var events = _replay.Events;
        for (; _event < events.Count && events[_event].Frame == _frame; _event++)
        {
            var e = events[_event];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.PointerMove:
                    _held = e.Kind == InputEventKind.PointerDown || (e.Kind == InputEventKind.PointerMove && _held);
                    _position = e.Position;
                    _edges.Add(e);
                    break;
                case InputEventKind.KeyDown:
                    _keys.Add(e.Key);
                    _edges.Add(e);
                    break;
                case InputEventKind.KeyUp:
                    _keys.Remove(e.Key);
                    _edges.Add(e);
                    break;
                case InputEventKind.Text:
                    typed += e.Text;
                    break;
                case InputEventKind.ScreenSize:
                    _width = e.Width;
                    _height = e.Height;
                    break;
                case InputEventKind.GamepadDown:
                    _pad.Add(e.Button);
                    break;
                case InputEventKind.GamepadUp:
                    _pad.Remove(e.Button);
                    break;
                case InputEventKind.FocusLost or InputEventKind.FocusGained:
                    Application.HasFocus = e.Kind == InputEventKind.FocusGained;
                    break;
            }
        }

        Screen.Width = _width;
        Screen.Height = _height;
        Input.FeedGamepad(_pad);
        Input.Feed(_held, _position, _keys, typed, _edges);
        return _replay.FrameTimes[_frame++];
    }

    private void Rewind()
    {
        _frame = 0;
        _event = 0;
        _held = _replay.StartInput.PointerHeld;
        _position = _replay.StartInput.Position;
        _keys.Clear();
        _keys.AddRange(_replay.StartInput.Keys);
        _pad.Clear();
        Application.HasFocus = true;
        _width = _replay.ScreenWidth;
        _height = _replay.ScreenHeight;
    }
}
