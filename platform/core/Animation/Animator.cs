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
/// Parameters are kept by number (<see cref="AnimatorController.ParameterId"/>; the name-taking
/// members look the number up), and the transitions are tested again only after a parameter or
/// the state changed, or when the state time reaches the next exit time: a runner that keeps
/// running costs one addition per frame.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private AnimatorMachine? _machine;
    private float[] _slots = [];
    private bool[] _present = [];

    // Values of names the controller does not know (or values set before it came); they move into
    // slots when a controller that knows them is set.
    private Dictionary<string, float>? _loose;
    private int _state = -1;
    private bool _recheck;
    private float _nextExitTime = float.PositiveInfinity;

    /// <summary>Raised when a state is entered (also the default state when a controller is set), after the times reset.</summary>
    public event Action<Animator, AnimatorState>? StateEntered;

    /// <summary>The state machine; setting it declares its parameters (keeping values set before) and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            KeepValuesLoose();
            _controller = value;
            _machine = value?.Machine;
            CurrentState = null;
            PreviousState = null;
            _state = -1;
            if (_machine is null)
            {
                _slots = [];
                _present = [];
                return;
            }

            var m = _machine;
            _slots = new float[m.Names.Length];
            _present = new bool[m.Names.Length];
            for (var i = 0; i < _slots.Length; i++)
            {
                if (_loose is not null && _loose.Remove(m.Names[i], out var kept))
                {
                    _slots[i] = kept;
                    _present[i] = true;
                }
                else
                {
                    _slots[i] = m.Defaults[i];
                    _present[i] = m.Declared[i];
                }
            }

            Enter(m.DefaultState);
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

    public bool HasParameter(string name)
    {
        var slot = SlotOf(name);
        return slot >= 0 ? _present[slot] : _loose?.ContainsKey(name) == true;
    }

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    /// <summary>Sets a bool by its number (<see cref="AnimatorController.ParameterId"/>).</summary>
    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    public bool GetBool(int id) => Get(id) != 0f;

    /// <summary>Sets the trigger until a transition that tests it is taken (or <see cref="ResetTrigger(string)"/>).</summary>
    public void SetTrigger(string name) => Set(name, 1f);

    /// <summary>Sets a trigger by its number (<see cref="AnimatorController.ParameterId"/>).</summary>
    public void SetTrigger(int id) => Set(id, 1f);

    public void ResetTrigger(string name) => Set(name, 0f);

    public void ResetTrigger(int id) => Set(id, 0f);

    public bool GetTrigger(string name) => Get(name) != 0f;

    public bool GetTrigger(int id) => Get(id) != 0f;

    public void SetFloat(string name, float value) => Set(name, value);

    /// <summary>Sets a float by its number (<see cref="AnimatorController.ParameterId"/>).</summary>
    public void SetFloat(int id, float value) => Set(id, value);

    public float GetFloat(string name) => Get(name);

    public float GetFloat(int id) => Get(id);

    public void SetInteger(string name, int value) => Set(name, value);

    public int GetInteger(string name) => (int)Get(name);

    /// <summary>Jumps to the named state at time 0 (no transition needed).</summary>
    public void Play(string stateName)
    {
        var controller = _controller ?? throw new InvalidOperationException($"Animator on '{Name}' has no controller");
        var state = controller.FindState(stateName) ?? throw new ArgumentException($"Controller '{controller.Name}' has no state '{stateName}'", nameof(stateName));
        PreviousState = CurrentState;
        Enter(_machine!.StateNumber(state));
    }

    /// <summary>
    /// Advances by <paramref name="seconds"/> and takes at most one transition, as a frame does
    /// (the frame loop calls it from Update while enabled, with the frame's time when above 0).
    /// </summary>
    public void Tick(float seconds)
    {
        var m = _machine;
        if (m is null || CurrentState is null)
        {
            return;
        }

        var rate = Speed * CurrentState.Speed;
        StateTime += seconds * rate;
        // Nothing a transition tests has changed, and no exit time was reached: nothing to take.
        // A state time running backwards is tested every time.
        if (!_recheck && rate >= 0f && NormalizedTime < _nextExitTime)
        {
            return;
        }

        var next = Pick(m.AnyState, anyState: true) ?? Pick(m.Transitions[_state], anyState: false);
        if (next is null)
        {
            _recheck = false;
            _nextExitTime = NextExitTime(m);
            return;
        }

        var used = next.Conditions;
        for (var i = 0; i < used.Length; i++)
        {
            if (used[i].Condition.Mode == AnimatorConditionMode.Trigger)
            {
                _slots[used[i].Slot] = 0f;
            }
        }

        PreviousState = CurrentState;
        Enter(next.To);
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

    private AnimatorMachine.Step? Pick(AnimatorMachine.Step[] transitions, bool anyState)
    {
        for (var ti = 0; ti < transitions.Length; ti++)
        {
            var t = transitions[ti];
            if ((anyState && !t.CanTransitionToSelf && t.To == _state) || t.Never)
            {
                continue;
            }

            if (t.HasExitTime && NormalizedTime < t.ExitTime)
            {
                continue;
            }

            var all = true;
            var conditions = t.Conditions;
            for (var ci = 0; ci < conditions.Length; ci++)
            {
                if (!conditions[ci].Condition.Holds(_slots[conditions[ci].Slot]))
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

    // The lowest exit time still ahead in this state; past ones only matter again on a change.
    private float NextExitTime(AnimatorMachine m)
    {
        var now = NormalizedTime;
        var next = float.PositiveInfinity;
        foreach (var t in m.AnyState)
        {
            if (t.HasExitTime && t.ExitTime > now && t.ExitTime < next)
            {
                next = t.ExitTime;
            }
        }

        foreach (var t in m.Transitions[_state])
        {
            if (t.HasExitTime && t.ExitTime > now && t.ExitTime < next)
            {
                next = t.ExitTime;
            }
        }

        return next;
    }

    private int SlotOf(string name) => _machine?.SlotOf(name) ?? -1;

    private float Get(string name)
    {
        var slot = SlotOf(name);
        return slot >= 0 ? _slots[slot] : _loose?.GetValueOrDefault(name) ?? 0f;
    }

    private float Get(int id) => (uint)id < (uint)_slots.Length ? _slots[id] : 0f;

    private void Set(string name, float value)
    {
        var slot = SlotOf(name);
        if (slot >= 0)
        {
            Set(slot, value);
            return;
        }

        // A name the controller does not know changes no transition.
        (_loose ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = value;
    }

    private void Set(int id, float value)
    {
        if ((uint)id >= (uint)_slots.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, $"Animator on '{Name}' has no parameter number {id}");
        }

        _present[id] = true;
        if (_slots[id] != value)
        {
            _slots[id] = value;
            _recheck = true;
        }
    }

    // Values held in slots go back to names, so a later controller that knows them keeps them.
    private void KeepValuesLoose()
    {
        if (_machine is null)
        {
            return;
        }

        for (var i = 0; i < _slots.Length; i++)
        {
            if (_present[i])
            {
                (_loose ??= new Dictionary<string, float>(StringComparer.Ordinal))[_machine.Names[i]] = _slots[i];
            }
        }
    }

    private void Enter(int state)
    {
        _state = state;
        CurrentState = _machine!.States[state];
        StateTime = 0f;
        _recheck = true;
        StateEntered?.Invoke(this, CurrentState);
    }
}
