using System.Numerics;

namespace Engine;

/// <summary>
/// Records every scene load as one <see cref="Replay"/>: the frame time and the input edges of
/// each frame, as the engine saw them (taps queued by code included). The host calls
/// <see cref="EndFrame"/> after every frame; a scene load closes the recording of the scene
/// before it (the frame that performed the load is its last) and <see cref="Recorded"/> gets it.
/// <see cref="Finish"/> closes the last one when the run ends. The seed is asked for when a
/// scene has loaded and woken, before its first frame.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    private readonly Func<ReplaySeed> _seed;
    private readonly List<float> _times = [];
    private readonly List<InputEvent> _events = [];
    private readonly HashSet<Key> _keys = [];
    private Replay? _opened;
    private Replay? _next;
    private bool _held;
    private bool _focused = true;
    private Vector2 _position;
    private int _width;
    private int _height;
    // Time.FrameCount when the host last ended a frame: a load seen before the next one comes from a frame.
    private int _framesAtLastEnd;

    /// <summary>Starts listening for scene loads; <paramref name="seed"/> describes each new attempt.</summary>
    public ReplayRecorder(Func<ReplaySeed> seed)
    {
        _seed = seed ?? throw new ArgumentNullException(nameof(seed));
        _framesAtLastEnd = Time.FrameCount;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Raised with each finished recording, in the order the scenes loaded.</summary>
    public event Action<Replay>? Recorded;

    /// <summary>Frames in the recording under way.</summary>
    public int FrameCount => _times.Count;

    /// <summary>Adds the frame that just ran; closes the recording when that frame loaded a new scene.</summary>
    public void EndFrame()
    {
        _framesAtLastEnd = Time.FrameCount;
        if (_opened is null)
        {
            return;
        }

        Sample(_times.Count);
        _times.Add(Time.UnscaledDeltaTime);
        if (_next is { } next)
        {
            _next = null;
            Close();
            Open(next);
        }
    }

    /// <summary>Closes the recording under way (the run ended) and hands it to <see cref="Recorded"/>.</summary>
    public void Finish()
    {
        Close();
        if (_next is { } next)
        {
            // The last frame loaded a scene but the run ended before the host reported it.
            _next = null;
            Open(next);
            Close();
        }
    }

    public void Dispose() => SceneManager.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        var seed = _seed();
        var pending = new Replay
        {
            GameVersion = seed.GameVersion,
            SceneName = scene.Name,
            LevelIndex = seed.LevelIndex,
            SystemLanguageCode = Application.SystemLanguageCode,
            StoredValues = [.. seed.StoredValues],
            ScreenWidth = Screen.Width,
            ScreenHeight = Screen.Height,
            StartInput = ReplayInput.Current(),
        };

        if (_opened is not null && Time.FrameCount != _framesAtLastEnd)
        {
            _next = pending;
        }
        else
        {
            Close();
            Open(pending);
        }
    }

    private void Open(Replay head)
    {
        _opened = head;
        _times.Clear();
        _events.Clear();
        _held = head.StartInput.PointerHeld;
        _position = head.StartInput.Position;
        _keys.Clear();
        _keys.UnionWith(head.StartInput.Keys);
        // A played-back attempt starts focused; a window that is not is said at its first frame.
        _focused = true;
        _width = head.ScreenWidth;
        _height = head.ScreenHeight;
    }

    private void Close()
    {
        if (_opened is not { } head)
        {
            return;
        }

        _opened = null;
        Recorded?.Invoke(head with { FrameTimes = [.. _times], Events = [.. _events] });
    }

    private void Sample(int frame)
    {
        if (Screen.Width != _width || Screen.Height != _height)
        {
            _width = Screen.Width;
            _height = Screen.Height;
            _events.Add(InputEvent.Resized(frame, _width, _height));
        }

        // The device's input, also while a pause overlay keeps it from the game.
        var held = Input.DevicePointerHeld;
        var position = Input.PointerPosition;
        if (held != _held)
        {
            _events.Add(InputEvent.Pointer(frame, held ? InputEventKind.PointerDown : InputEventKind.PointerUp, position));
        }
        else if (Input.DevicePointerTapped)
        {
            // A click shorter than the frame: both edges, in the order they came.
            _events.Add(InputEvent.Pointer(frame, InputEventKind.PointerDown, position));
            _events.Add(InputEvent.Pointer(frame, InputEventKind.PointerUp, position));
        }
        else if (position != _position)
        {
            _events.Add(InputEvent.Pointer(frame, InputEventKind.PointerMove, position));
        }

        _held = held;
        _position = position;
        foreach (var key in ReplayKeys.All)
        {
            var pressed = Input.RawGetKeyDown(key);
            var released = Input.RawGetKeyUp(key);
            if (!pressed && !released)
            {
                continue;
            }

            // A held key let go and pressed again comes up first; a tap in the frame goes down first.
            var wasHeld = _keys.Contains(key);
            if (released && wasHeld)
            {
                _events.Add(InputEvent.OfKey(frame, InputEventKind.KeyUp, key));
                _keys.Remove(key);
            }

            if (pressed && !_keys.Contains(key))
            {
                _events.Add(InputEvent.OfKey(frame, InputEventKind.KeyDown, key));
                _keys.Add(key);
            }

            if (released && !wasHeld && _keys.Contains(key))
            {
                _events.Add(InputEvent.OfKey(frame, InputEventKind.KeyUp, key));
                _keys.Remove(key);
            }
        }

        foreach (var button in Buttons)
        {
            if (Input.GetGamepadButtonDown(button) || Input.GetGamepadButtonUp(button))
            {
                _events.Add(InputEvent.OfGamepad(frame, Input.GetGamepadButtonDown(button) ? InputEventKind.GamepadDown : InputEventKind.GamepadUp, button));
            }
        }

        if (Input.TypedText.Length > 0)
        {
            _events.Add(InputEvent.Typed(frame, Input.TypedText));
        }

        // Losing the window's focus pauses the game, so it is part of what is played back.
        if (Application.HasFocus != _focused)
        {
            _focused = Application.HasFocus;
            _events.Add(InputEvent.Focus(frame, _focused));
        }
    }
}
