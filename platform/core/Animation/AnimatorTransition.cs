namespace Engine;

/// <summary>
/// A move from one state (or from any state) to another, taken when all its conditions hold
/// and, with an exit time, once the state's normalized time has reached it. With neither
/// conditions nor exit time it is never taken. The condition methods chain while building.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state's name; null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalized state time (1 = one full cycle) from which the transition may be taken.</summary>
    public float ExitTime { get; private set; }

    /// <summary>For transitions from any state: may it re-enter the state it leads to? Off by default.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition IfTrue(string parameter) => Add(AnimatorConditionMode.If, parameter, 0f);

    public AnimatorTransition IfFalse(string parameter) => Add(AnimatorConditionMode.IfNot, parameter, 0f);

    public AnimatorTransition IfTrigger(string parameter) => Add(AnimatorConditionMode.Trigger, parameter, 0f);

    public AnimatorTransition IfGreater(string parameter, float threshold) => Add(AnimatorConditionMode.Greater, parameter, threshold);

    public AnimatorTransition IfLess(string parameter, float threshold) => Add(AnimatorConditionMode.Less, parameter, threshold);

    public AnimatorTransition IfEquals(string parameter, int value) => Add(AnimatorConditionMode.Equals, parameter, value);

    public AnimatorTransition IfNotEquals(string parameter, int value) => Add(AnimatorConditionMode.NotEqual, parameter, value);

    /// <summary>Waits until the state has played this much of its cycle (normalized; 1 = the whole cycle).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowToSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    private AnimatorTransition Add(AnimatorConditionMode mode, string parameter, float threshold)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}
