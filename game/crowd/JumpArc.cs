namespace Com.TavikGamesStudio.Zaltor;

/// <summary>The arc both kinds of runner jump along: a parabola that rises from the take-off height and lands back on it.</summary>
public static class JumpArc
{
    /// <summary>Height above the take-off at <paramref name="ratio"/> (0 take-off, 1 landing) of a jump that peaks <paramref name="peak"/> up at half-way.</summary>
    public static float HeightAt(float ratio, float peak) => (ratio - (ratio * ratio)) * 4f * peak;
}
