namespace Com.TavikGameStudio.TavikGamesKit.UI.Screens;

/// <summary>The screen during play: level label and retry button.</summary>
public class TavikGameScreen : TavikScreen
{
    public bool DrawRetryButton = true;

    public bool DrawLevel = true;
}
