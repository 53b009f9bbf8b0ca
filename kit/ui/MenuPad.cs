namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>The gamepad's part of the menu commands: D-pad or left stick, A confirms, B goes back.</summary>
public static class MenuPad
{
    /// <summary>Whether the gamepad asks for <paramref name="command"/> this frame (a press, not a hold).</summary>
    public static bool Down(MenuCommand command) => false;

    /// <summary>Whether the gamepad holds the direction <paramref name="command"/> down.</summary>
    public static bool Held(MenuCommand command) => false;

    /// <summary>Whether Start went down this frame (it pauses and resumes).</summary>
    public static bool StartPressed() => false;
}
