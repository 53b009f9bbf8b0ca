namespace Engine;

/// <summary>
/// The player's wish for less motion on screen. While <see cref="Reduced"/> is on the view
/// does not shake, swaying things sway by <see cref="SwayScale"/> of their amplitude, and
/// pop-ups move for <see cref="PopScale"/> of their time without overshooting.
/// </summary>
public static class Motion
{
    /// <summary>Share of a sway's amplitude kept with reduced motion.</summary>
    public const float ReducedSway = 0.35f;

    /// <summary>Share of a pop-up's motion time kept with reduced motion.</summary>
    public const float ReducedPop = 0.4f;

    public static bool Reduced { get => EngineContext.Current.Get<MotionState>().Reduced; set => EngineContext.Current.Get<MotionState>().Reduced = value; }

    /// <summary>1, or <see cref="ReducedSway"/> with reduced motion.</summary>
    public static float SwayScale => Reduced ? ReducedSway : 1f;

    /// <summary>1, or <see cref="ReducedPop"/> with reduced motion.</summary>
    public static float PopScale => Reduced ? ReducedPop : 1f;

    internal static void Reset() => EngineContext.Current.Renew<MotionState>();

    private sealed class MotionState
    {
        public bool Reduced;
    }
}
