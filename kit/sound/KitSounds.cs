namespace Com.TavikGameStudio.Gamekit.Sounds;

/// <summary>Names of the sounds the kit's own components play; the game registers clips under them.</summary>
public static class KitSounds
{
    /// <summary>A UI button pressed.</summary>
    public const string Button = "ui_button";

    /// <summary>The level-completed fanfare.</summary>
    public const string LevelCompleted = "level_completed";

    /// <summary>The falling phrase of a game over.</summary>
    public const string GameOver = "game_over";

    /// <summary>The looping music track.</summary>
    public const string Music = "music";
}
