using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Reads the first gamepad the window library knows (any of the first four slots) into the
/// engine's gamepad, once a frame. No pad: nothing held, the stick at rest.
/// </summary>
internal sealed class GamepadMap
{
    private const int Slots = 4;

    // Sticks rest a little off centre; under this they read as centred.
    private const float DeadZone = 0.2f;

    private static readonly (Raylib_cs.GamepadButton Raylib, GamepadButton Engine)[] Buttons =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, GamepadButton.FaceDown),
        (Raylib_cs.GamepadButton.RightFaceRight, GamepadButton.FaceRight),
        (Raylib_cs.GamepadButton.RightFaceLeft, GamepadButton.FaceLeft),
        (Raylib_cs.GamepadButton.RightFaceUp, GamepadButton.FaceUp),
        (Raylib_cs.GamepadButton.MiddleRight, GamepadButton.Start),
        (Raylib_cs.GamepadButton.MiddleLeft, GamepadButton.Select),
        (Raylib_cs.GamepadButton.LeftFaceUp, GamepadButton.DpadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, GamepadButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, GamepadButton.DpadRight),
        (Raylib_cs.GamepadButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, GamepadButton.RightShoulder),
        (Raylib_cs.GamepadButton.LeftTrigger2, GamepadButton.LeftTrigger),
        (Raylib_cs.GamepadButton.RightTrigger2, GamepadButton.RightTrigger),
    ];

    private readonly List<GamepadButton> held = new(Buttons.Length);

    public void Poll()
    {
        held.Clear();
        var stick = Vector2.Zero;
        var pad = FirstPad();
        if (pad >= 0)
        {
            foreach (var (raylib, engine) in Buttons)
            {
                if (RL.IsGamepadButtonDown(pad, raylib))
                {
                    held.Add(engine);
                }
            }

            // The window library counts the stick's Y down; the engine counts up.
            stick = new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (stick.Length() < DeadZone)
            {
                stick = Vector2.Zero;
            }
        }

        Input.FeedGamepad(held, stick);
    }

    private static int FirstPad()
    {
        for (var i = 0; i < Slots; i++)
        {
            if (RL.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }
}
