using System.Numerics;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>The arc both kinds of runner jump along: a parabola that rises from the take-off height and lands back on it.</summary>
public static class JumpArc
{
    /// <summary>Height above the take-off at <paramref name="ratio"/> (0 take-off, 1 landing) of a jump that peaks <paramref name="peak"/> up at half-way.</summary>
    public static float HeightAt(float ratio, float peak) => (ratio - (ratio * ratio)) * 4f * peak;

    /// <summary>
    /// One step of a jump in flight: moves <paramref name="ratio"/> on by <paramref name="deltaTime"/>
    /// of a jump lasting <paramref name="duration"/> seconds and lifts <paramref name="runner"/> to
    /// the arc's height above <paramref name="takeOffHeight"/>, leaving its ground position alone.
    /// Returns false once the jump had already landed, so the caller ends it.
    /// </summary>
    public static bool Step(Transform runner, ref float ratio, float deltaTime, float duration, float takeOffHeight, float peak)
    {
        if (ratio >= 1f)
        {
            return false;
        }

        ratio = MathF.Min(ratio + (deltaTime / duration), 1f);
        var p = runner.Position;
        runner.Position = new Vector3(p.X, takeOffHeight + HeightAt(ratio, peak), p.Z);
        return true;
    }
}
