namespace Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for one object: keeps its own parameter values
/// and current state, and in its <c>Update</c> (scaled time unless <see cref="UnscaledTime"/>,
/// times <see cref="Speed"/> and the state's speed) advances the state's time, then takes at
/// most one transition: any-state transitions first, then the current state's, each in the
/// order they were built. Taking a transition resets the triggers it tested and starts the new
/// state at time 0. A disabled animator (or one on an inactive object) does not advance;
/// it keeps its state and parameters. Nothing is drawn: game code poses models from
/// <see cref="CurrentStateName"/>, <see cref="StateTime"/> and <see cref="NormalizedTime"/>.
/// A frame with no time (scaled animators at time scale 0) changes nothing.
/// Parameters the controller does not declare can still be set and read.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private AnimatorController? _controller;

    /// <summary>Raised when a state is entered (also the default state when a controller is set), after the times reset.</summary>
    public event Action<Animator, AnimatorState>? StateEntered;

    /// <summary>The state machine; setting it declares its parameters (keeping values set before) and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            CurrentState = null;
            PreviousState = null;
            if (value is null)
            {
                return;
            }

            foreach (var p in value.Parameters)
            {
                _values.TryAdd(p.Name, p.DefaultValue);
            }

            Enter(value.DefaultState);
        }
    }

    /// <summary>Playback rate; 0 freezes the state time (transitions on parameters still happen).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>With true, advances on real time and so runs at time scale 0.</summary>
    public bool UnscaledTime { get; set; }

    public AnimatorState? CurrentState { get; private set; }

    /// <summary>The current state's name; empty without a controller.</summary>
    public string CurrentStateName => CurrentState?.Name ?? string.Empty;

    /// <summary>The state left by the last transition, for blending poses; null before the first.</summary>
    public AnimatorState? PreviousState { get; private set; }

    /// <summary>Seconds spent in the current state (scaled by the speeds).</summary>
    public float StateTime { get; private set; }

    /// <summary>State time in cycles of the state's length: 0.5 halfway through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime => CurrentState is null ? 0f : StateTime / CurrentState.Length;

    public bool IsInState(string stateName) => CurrentState?.Name == stateName;

    public bool HasParameter(string name) => _values.ContainsKey(name);

    public void SetBool(string name, bool value) => _values[name] = value ? 1f : 0f;

    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>Sets the trigger until a transition that tests it is taken (or <see cref="ResetTrigger"/>).</summary>
    public void SetTrigger(string name) => _values[name] = 1f;

    public void ResetTrigger(string name) => _values[name] = 0f;

    public bool GetTrigger(string name) => Get(name) != 0f;

    public void SetFloat(string name, float value) => _values[name] = value;

    public float GetFloat(string name) => Get(name);

    public void SetInteger(string name, int value) => _values[name] = value;

    public int GetInteger(string name) => (int)Get(name);

    /// <summary>Jumps to the named state at time 0 (no transition needed).</summary>
    public void Play(string stateName)
    {
        var controller = _controller ?? throw new InvalidOperationException($"Animator on '{Name}' has no controller");
        var state = controller.FindState(stateName) ?? throw new ArgumentException($"Controller '{controller.Name}' has no state '{stateName}'", nameof(stateName));
        PreviousState = CurrentState;
        Enter(state);
    }

    /// <summary>
    /// Advances by <paramref name="seconds"/> and takes at most one transition, as a frame does
    /// (the frame loop calls it from Update while enabled, with the frame's time when above 0).
    /// </summary>
    public void Tick(float seconds)
    {
        if (_controller is null || CurrentState is null)
        {
            return;
        }

        StateTime += seconds * Speed * CurrentState.Speed;
        var next = Pick(_controller.AnyStateTransitions, anyState: true) ?? Pick(CurrentState.Transitions, anyState: false);
        if (next is null)
        {
            return;
        }

        var used = next.Conditions;
        for (var i = 0; i < used.Count; i++)
        {
            var c = used[i];
            if (c.Mode == AnimatorConditionMode.Trigger)
            {
                _values[c.Parameter] = 0f;
            }
        }

        PreviousState = CurrentState;
        Enter(_controller.FindState(next.To)!);
    }

    protected internal override void Update()
    {
        var dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        // A frozen clock (time scale 0) freezes the state machine too, transitions included.
        if (dt > 0f)
        {
            Tick(dt);
        }
    }

    // Index loops: a foreach over the read-only list interface boxes an enumerator per runner per frame.
    private AnimatorTransition? Pick(IReadOnlyList<AnimatorTransition> transitions, bool anyState)
    {
        for (var ti = 0; ti < transitions.Count; ti++)
        {
            var t = transitions[ti];
            if (anyState && !t.CanTransitionToSelf && t.To == CurrentState!.Name)
            {
                continue;
            }

            if (t.Conditions.Count == 0 && !t.HasExitTime)
            {
                continue;
            }

            if (t.HasExitTime && NormalizedTime < t.ExitTime)
            {
                continue;
            }

            var all = true;
            var conditions = t.Conditions;
            for (var ci = 0; ci < conditions.Count; ci++)
            {
                var c = conditions[ci];
                if (!c.Holds(Get(c.Parameter)))
                {
                    all = false;
                    break;
                }
            }

            if (all)
            {
                return t;
            }
        }

        return null;
    }

    private float Get(string name) => _values.GetValueOrDefault(name);

    private void Enter(AnimatorState state)
    {
        CurrentState = state;
        StateTime = 0f;
        StateEntered?.Invoke(this, state);
    }
}
