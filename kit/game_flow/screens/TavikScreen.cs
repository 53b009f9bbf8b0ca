using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI.Screens;

/// <summary>Base of the kit's screens: the title put before the level number and how its tweens keep time.</summary>
public class TavikScreen : Behaviour
{
    /// <summary>Screens sharing this screen's <see cref="LevelTitle"/> (kept equal by the scene builder).</summary>
    public TavikScreen[]? OtherScreen;

    /// <summary>The screen's own tweens follow the time scale; false runs them on real time.</summary>
    public bool UseTimeScale = true;

    /// <summary>Authoring flag: the screen draws a background.</summary>
    public bool UseBackground;

    /// <summary>Text put before the level number by a level label.</summary>
    public string LevelTitle = "LEVEL ";
}
