namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>What a player asks of a menu in one frame, whatever the device: keys, D-pad or stick.</summary>
public enum MenuCommand
{
    None,
    Up,
    Down,
    Left,
    Right,

    /// <summary>Tab: the next item in the panel's order, round to the first.</summary>
    Next,

    /// <summary>Enter, Space or the gamepad's bottom face button.</summary>
    Confirm,

    /// <summary>Escape or the gamepad's right face button.</summary>
    Back,
}
