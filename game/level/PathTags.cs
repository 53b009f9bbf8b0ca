namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The tags the path's volumes and the crowd carry. A tag compared as a literal fails silently
/// when it is misspelt, so every tag of the game is named once here, beside
/// <see cref="PathLayers"/>.
/// </summary>
public static class PathTags
{
    /// <summary>The crowd root's collider (live and legacy crowd).</summary>
    public const string Player = "Player";

    /// <summary>A platform's volume: it tells the crowd the next heading.</summary>
    public const string Platform = "Platform";

    /// <summary>A corner's turn window: a tap inside it turns the crowd.</summary>
    public const string EnableTurn = "EnableTurn";

    /// <summary>Closes a corner's turn window.</summary>
    public const string BlockTurn = "BlockTurn";

    /// <summary>The finish area's entry.</summary>
    public const string Arrival = "Arrival";

    /// <summary>The end of the finish staircase.</summary>
    public const string FinishLine = "Finish Line";

    /// <summary>Water and gaps: a runner inside it is lost.</summary>
    public const string Killzone = "Killzone";

    /// <summary>A wall's or a tile's face: its name is the number of tower levels it strips.</summary>
    public const string KillzoneFace = "KillzoneFace";

    /// <summary>A gap's take-off line: a runner crossing it jumps.</summary>
    public const string JumpTrigger = "JumpTrigger";
}
