namespace Com.TavikGameStudio.TavikGamesKit.UI.Screens;

/// <summary>The main screen before play: level label, play instruction, haptics button.</summary>
public class TavikWelcomeScreen : TavikScreen
{
    /// <summary>The kind of play instruction shown.</summary>
    public enum Instruction
    {
        TapToPlay = 0,
        DragToMove = 1,
        SlideToMove = 2,
        SwipeVerticalUp = 3,
    }

    public bool DrawLevel = true;

    public bool DrawHapticButton = true;

    public Instruction InstructionUse = Instruction.TapToPlay;
}
