namespace Engine;

/// <summary>
/// A named state of a controller. It plays no clip: <see cref="Length"/> is the length of one
/// cycle, which turns seconds in the state into normalized time for exit times and for the
/// game code that poses a model from the state.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(string name, float length, bool loop, float speed)
    {
        Name = name;
        Length = length > 0f ? length : 1f;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>Seconds of one cycle (1 unless given).</summary>
    public float Length { get; }

    /// <summary>Whether the motion repeats; game code reads it, the state machine does not.</summary>
    public bool Loop { get; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; }

    /// <summary>Transitions out of this state, tried in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);
}
