namespace Engine;

/// <summary>
/// A state machine shared by any number of animators: parameters with their starting values,
/// named states, transitions from a state or from any state, and a default state. Built with
/// <see cref="AnimatorControllerBuilder"/> and not changed afterwards; each <see cref="Animator"/>
/// keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _byName;
    private AnimatorMachine? _machine;

    internal AnimatorController(string name, List<AnimatorState> states, AnimatorState defaultState, List<AnimatorParameter> parameters, List<AnimatorTransition> anyState)
    {
        Name = name;
        States = states;
        DefaultState = defaultState;
        Parameters = parameters;
        AnyStateTransitions = anyState;
        _byName = states.ToDictionary(s => s.Name);
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    public AnimatorState DefaultState { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    /// <summary>Transitions tried before the current state's own, from whatever state is current.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    /// <summary>Starts building a controller in code.</summary>
    public static AnimatorControllerBuilder Create(string name) => new(name);

    public AnimatorState? FindState(string name) => _byName.GetValueOrDefault(name);

    /// <summary>
    /// The number the animators of this controller know a parameter by, for the number-taking
    /// setters and getters of <see cref="Animator"/>; -1 when the controller neither declares
    /// nor tests the name. Look it up once and keep it.
    /// </summary>
    public int ParameterId(string name) => Machine.SlotOf(name);

    internal AnimatorMachine Machine => _machine ??= new AnimatorMachine(this);
}
