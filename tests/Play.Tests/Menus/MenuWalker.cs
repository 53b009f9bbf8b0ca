using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;

namespace Play.Tests.Menus;

/// <summary>
/// Presses menu keys in a headless game the way a player would, one press every few frames:
/// through the gamepad (D-pad, A, B, Start) or through the keyboard (arrows, Enter, Escape).
/// </summary>
internal sealed class MenuWalker(HeadlessHost host, bool gamepad)
{
    public bool Gamepad => gamepad;

    public void Up() => Press(MenuCommand.Up);

    public void Down() => Press(MenuCommand.Down);

    public void Left() => Press(MenuCommand.Left);

    public void Right() => Press(MenuCommand.Right);

    public void Confirm() => Press(MenuCommand.Confirm);

    public void Back() => Press(MenuCommand.Back);

    /// <summary>Start on the gamepad, Escape on the keyboard.</summary>
    public void PauseKey()
    {
        if (gamepad)
        {
            host.Input.PressGamepad(GamepadButton.Start);
        }
        else
        {
            host.Input.PressKey(Key.Escape);
        }

        host.Step(3);
    }

    public void Press(MenuCommand command)
    {
        if (gamepad)
        {
            host.Input.PressGamepad(command switch
            {
                MenuCommand.Up => GamepadButton.DpadUp,
                MenuCommand.Down => GamepadButton.DpadDown,
                MenuCommand.Left => GamepadButton.DpadLeft,
                MenuCommand.Right => GamepadButton.DpadRight,
                MenuCommand.Confirm => GamepadButton.FaceDown,
                MenuCommand.Back => GamepadButton.FaceRight,
                _ => throw new ArgumentOutOfRangeException(nameof(command)),
            });
        }
        else
        {
            host.Input.PressKey(command switch
            {
                MenuCommand.Up => Key.Up,
                MenuCommand.Down => Key.Down,
                MenuCommand.Left => Key.Left,
                MenuCommand.Right => Key.Right,
                MenuCommand.Next => Key.Tab,
                MenuCommand.Confirm => Key.Enter,
                MenuCommand.Back => Key.Escape,
                _ => throw new ArgumentOutOfRangeException(nameof(command)),
            });
        }

        // A few frames between presses, as fingers need; the pad's tap is let go in between.
        host.Step(3);
    }
}
