namespace Engine;

/// <summary>
/// Builds an <see cref="AnimatorController"/> in code, as a template would describe it:
/// <code>
/// AnimatorController.Create("Runner")
///     .Bool("Run").Trigger("Jump").Trigger("Win")
///     .State("Idle").State("Run", length: 0.6f).State("Jump", length: 0.5f, loop: false).State("Win")
///     .Transition("Idle", "Run", t => t.IfTrue("Run"))
///     .Transition("Run", "Idle", t => t.IfFalse("Run"))
///     .AnyState("Jump", t => t.IfTrigger("Jump"))
///     .Transition("Jump", "Run", t => t.AfterExitTime(1f))
///     .AnyState("Win", t => t.IfTrigger("Win"))
///     .Build();
/// </code>
/// The first state is the default unless <see cref="Default"/> names another.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string _name;
    private readonly List<(string Name, float Length, bool Loop, float Speed)> _states = [];
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private string? _default;

    public AnimatorControllerBuilder(string name) => _name = name;

    public AnimatorControllerBuilder Bool(string name, bool value = false) => Parameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public AnimatorControllerBuilder Trigger(string name) => Parameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorControllerBuilder Float(string name, float value = 0f) => Parameter(name, AnimatorParameterType.Float, value);

    public AnimatorControllerBuilder Int(string name, int value = 0) => Parameter(name, AnimatorParameterType.Int, value);

    /// <summary>Adds a state; <paramref name="length"/> is one cycle in seconds.</summary>
    public AnimatorControllerBuilder State(string name, float length = 1f, bool loop = true, float speed = 1f)
    {
        if (_states.Exists(s => s.Name == name))
        {
            throw new ArgumentException($"State '{name}' is already in controller '{_name}'", nameof(name));
        }

        _states.Add((name, length, loop, speed));
        return this;
    }

    public AnimatorControllerBuilder Default(string stateName)
    {
        _default = stateName;
        return this;
    }

    /// <summary>Adds a transition from <paramref name="from"/> to <paramref name="to"/>, set up by <paramref name="setup"/>.</summary>
    public AnimatorControllerBuilder Transition(string from, string to, Action<AnimatorTransition> setup)
    {
        var t = new AnimatorTransition(from, to);
        setup(t);
        _transitions.Add(t);
        return this;
    }

    /// <summary>Adds a transition from whatever state is current to <paramref name="to"/>.</summary>
    public AnimatorControllerBuilder AnyState(string to, Action<AnimatorTransition> setup)
    {
        var t = new AnimatorTransition(null, to);
        setup(t);
        _transitions.Add(t);
        return this;
    }

    /// <summary>Checks that every state named exists and makes the controller.</summary>
    public AnimatorController Build()
    {
        if (_states.Count == 0)
        {
            throw new InvalidOperationException($"Controller '{_name}' has no state");
        }

        // Fresh states each time, so building twice gives two independent controllers.
        var states = _states.ConvertAll(s => new AnimatorState(s.Name, s.Length, s.Loop, s.Speed));
        AnimatorState Find(string name) =>
            states.Find(s => s.Name == name) ?? throw new InvalidOperationException($"Controller '{_name}' has no state '{name}'");

        var defaultState = _default is null ? states[0] : Find(_default);
        var anyState = new List<AnimatorTransition>();
        foreach (var t in _transitions)
        {
            Find(t.To);
            if (t.From is null)
            {
                anyState.Add(t);
            }
            else
            {
                Find(t.From).AddTransition(t);
            }
        }

        return new AnimatorController(_name, states, defaultState, [.. _parameters], anyState);
    }

    private AnimatorControllerBuilder Parameter(string name, AnimatorParameterType type, float value)
    {
        _parameters.RemoveAll(p => p.Name == name);
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }
}
