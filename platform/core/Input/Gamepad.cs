using System.Numerics;

namespace Engine;

/// <summary>The gamepad's buttons and left stick as last fed, with this frame's edges.</summary>
internal sealed class Gamepad
{
    private static readonly int Count = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] _next = new bool[Count];
    private readonly bool[] _held = new bool[Count];
    private readonly bool[] _previous = new bool[Count];
    private Vector2 _nextStick;

    public Vector2 LeftStick { get; private set; }

    /// <summary>A face button or the right trigger is held: the pad taps.</summary>
    public bool TapHeld =>
        Held(GamepadButton.FaceDown) || Held(GamepadButton.FaceRight) || Held(GamepadButton.FaceLeft)
        || Held(GamepadButton.FaceUp) || Held(GamepadButton.RightTrigger);

    public bool Held(GamepadButton button) => Valid(button) && _held[(int)button];

    public bool Down(GamepadButton button) => Valid(button) && _held[(int)button] && !_previous[(int)button];

    public bool Up(GamepadButton button) => Valid(button) && !_held[(int)button] && _previous[(int)button];

    public void SetNext(IEnumerable<GamepadButton>? held, Vector2 stick)
    {
        Array.Clear(_next);
        if (held is not null)
        {
            foreach (var button in held)
            {
                if (Valid(button))
                {
                    _next[(int)button] = true;
                }
            }
        }

        // Each axis runs from -1 to 1; a damaged or scripted value is kept inside that.
        _nextStick = float.IsFinite(stick.X) && float.IsFinite(stick.Y)
            ? Vector2.Clamp(stick, -Vector2.One, Vector2.One)
            : Vector2.Zero;
    }

    public void Step()
    {
        Array.Copy(_held, _previous, Count);
        Array.Copy(_next, _held, Count);
        LeftStick = _nextStick;
    }

    public void Reset()
    {
        Array.Clear(_next);
        Array.Clear(_held);
        Array.Clear(_previous);
        _nextStick = Vector2.Zero;
        LeftStick = Vector2.Zero;
    }

    private static bool Valid(GamepadButton button) => (uint)button < (uint)Count;
}
