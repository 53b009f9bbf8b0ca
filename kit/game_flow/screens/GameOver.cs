using Com.TavikGameStudio.TavikGamesKit.UI.Screens;

/// <summary>The game-over screen; its content appears after the delayed-screen wait.</summary>
public class GameOver : TavikDelayedScreen
{
    public bool DrawRedBackground = true;

    public bool DrawTitle = true;

    /// <summary>Title text; the scene builder writes it into the screen's title label.</summary>
    public string Title = "Level failed!";
}
