using System.Numerics;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>One row of the difficulty table: how many turns, how long the plain platforms, how many jumps.</summary>
/// <param name="CountTurn">Number of intersections of the path.</param>
/// <param name="PlatformLength">x = shortest, y = longest plain platform, world units.</param>
/// <param name="JumpPlatformRate">Chance that a flat slot becomes a jump platform.</param>
public readonly record struct LevelDifficulty(int CountTurn, Vector2 PlatformLength, float JumpPlatformRate)
{
    /// <summary>
    /// The row for difficulty <paramref name="d"/> (1 on the first generated level; 0 or less
    /// when hand-made levels are skipped, which reads as the first row). Paths lengthen to 11
    /// turns, plain platforms shorten by one unit per five levels, and jumps grow rarer.
    /// </summary>
    public static LevelDifficulty For(int d) => d switch
    {
        <= 5 => new(6, new Vector2(13, 15), 0.4f),
        <= 10 => new(7, new Vector2(12, 14), 0.4f),
        <= 15 => new(8, new Vector2(11, 13), 0.3f),
        <= 20 => new(9, new Vector2(10, 13), 0.2f),
        <= 25 => new(10, new Vector2(9, 13), 0.2f),
        <= 30 => new(11, new Vector2(8, 12), 0.15f),
        <= 35 => new(11, new Vector2(7, 11), 0.15f),
        <= 40 => new(11, new Vector2(6, 10), 0.15f),
        <= 45 => new(11, new Vector2(5, 9), 0.15f),
        // The longest plain platform goes back up while the shortest keeps falling.
        _ => new(11, new Vector2(4, 12), 0.15f),
    };

    /// <summary>
    /// Heights, in runner heights, of the platform slots after each intersection, given the
    /// intersections' multipliers in path order. Slot 0 is never raised; slot k is raised (2)
    /// once the multipliers of the intersections before it, counted since the last raised
    /// slot, reach 5.
    /// </summary>
    public static List<int> RaisedSlots(IReadOnlyList<int> multipliers)
    {
        var slots = new List<int>(multipliers.Count) { 0 };
        var sum = 0;
        for (var k = 1; k < multipliers.Count; k++)
        {
            sum += multipliers[k - 1];
            if (sum >= 5)
            {
                slots.Add(2);
                sum = 0;
            }
            else
            {
                slots.Add(0);
            }
        }

        return slots;
    }
}
