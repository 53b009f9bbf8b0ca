namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The level indexes the generator builds: from 0 up. A negative index has no hand-made level
/// to place, and the last int has no next level to label, so both stay outside.
/// </summary>
public static class LevelRange
{
    public const int First = 0;

    public const int Last = int.MaxValue - 1;

    public static bool Contains(int levelIndex) => levelIndex is >= First and <= Last;
}
