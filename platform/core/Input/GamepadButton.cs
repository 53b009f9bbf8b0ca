namespace Engine;

/// <summary>
/// Gamepad buttons by place, whatever the pad prints on them: <see cref="FaceDown"/> is the
/// bottom face button (A on most pads), <see cref="FaceRight"/> the right one (B).
/// </summary>
public enum GamepadButton
{
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    Start,
    Select,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
}
