using System.Numerics;
using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>
/// The gamepad's part of the menu commands: the D-pad or the left stick (pushed past
/// <see cref="StickThreshold"/>, its stronger axis) moves, A (<see cref="GamepadButton.FaceDown"/>)
/// confirms, B (<see cref="GamepadButton.FaceRight"/>) goes back; Start pauses and resumes.
/// </summary>
public static class MenuPad
{
    /// <summary>How far the stick must be pushed to count as a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Whether the gamepad asks for <paramref name="command"/> this frame (a press, not a hold).</summary>
    public static bool Down(MenuCommand command) => command switch
    {
        MenuCommand.Confirm => Input.GetGamepadButtonDown(GamepadButton.FaceDown),
        MenuCommand.Back => Input.GetGamepadButtonDown(GamepadButton.FaceRight),
        MenuCommand.Up or MenuCommand.Down or MenuCommand.Left or MenuCommand.Right =>
            Input.GetGamepadButtonDown(Dpad(command)) || (Stick() == command && State.PreviousStick != command),
        _ => false,
    };

    /// <summary>Whether the gamepad holds the direction <paramref name="command"/> down.</summary>
    public static bool Held(MenuCommand command) => command switch
    {
        MenuCommand.Up or MenuCommand.Down or MenuCommand.Left or MenuCommand.Right => Input.GetGamepadButton(Dpad(command)) || Stick() == command,
        _ => false,
    };

    /// <summary>Whether Start went down this frame (it pauses and resumes).</summary>
    public static bool StartPressed() => Input.GetGamepadButtonDown(GamepadButton.Start);

    /// <summary>The stick's direction, or None inside the threshold.</summary>
    public static MenuCommand StickDirection(Vector2 stick)
    {
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold)
        {
            return MenuCommand.None;
        }

        return MathF.Abs(stick.Y) >= MathF.Abs(stick.X)
            ? stick.Y > 0f ? MenuCommand.Up : MenuCommand.Down
            : stick.X > 0f ? MenuCommand.Right : MenuCommand.Left;
    }

    private static GamepadButton Dpad(MenuCommand command) => command switch
    {
        MenuCommand.Up => GamepadButton.DpadUp,
        MenuCommand.Down => GamepadButton.DpadDown,
        MenuCommand.Left => GamepadButton.DpadLeft,
        _ => GamepadButton.DpadRight,
    };

    // The stick's direction this frame; the last frame's is kept for the edge.
    private static MenuCommand Stick()
    {
        var state = State;
        var frame = Time.FrameCount;
        if (state.Frame != frame)
        {
            state.PreviousStick = state.Frame == frame - 1 ? state.Stick : MenuCommand.None;
            state.Stick = StickDirection(Input.GamepadLeftStick);
            state.Frame = frame;
        }

        return state.Stick;
    }

    // The stick's last frames belong to the engine whose input they read.
    private static MenuPadState State => EngineContext.Current.Get<MenuPadState>();

    private sealed class MenuPadState
    {
        public int Frame = -1;
        public MenuCommand Stick;
        public MenuCommand PreviousStick;
    }
}
