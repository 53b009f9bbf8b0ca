namespace Engine;

/// <summary>
/// A controller compiled once for fast ticking: every parameter name it knows (declared, or
/// only tested by a condition) gets a slot number, conditions refer to slots, and transitions
/// to state numbers, so a tick looks nothing up by name. Built on first use of the controller;
/// a controller is fixed once built.
/// </summary>
internal sealed class AnimatorMachine
{
    private readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);

    public AnimatorMachine(AnimatorController controller)
    {
        var names = new List<string>();
        var defaults = new List<float>();
        var declared = new List<bool>();
        foreach (var p in controller.Parameters)
        {
            _slots[p.Name] = names.Count;
            names.Add(p.Name);
            defaults.Add(p.DefaultValue);
            declared.Add(true);
        }

        int SlotOf(string name)
        {
            if (!_slots.TryGetValue(name, out var slot))
            {
                slot = names.Count;
                _slots[name] = slot;
                names.Add(name);
                defaults.Add(0f);
                declared.Add(false);
            }

            return slot;
        }

        var states = controller.States;
        States = new AnimatorState[states.Count];
        var stateNumbers = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < states.Count; i++)
        {
            States[i] = states[i];
            stateNumbers[states[i].Name] = i;
        }

        Step Compile(AnimatorTransition t)
        {
            var conditions = new SlotCondition[t.Conditions.Count];
            for (var i = 0; i < conditions.Length; i++)
            {
                var c = t.Conditions[i];
                conditions[i] = new SlotCondition(c, SlotOf(c.Parameter));
            }

            return new Step(stateNumbers[t.To], conditions, t.HasExitTime, t.ExitTime, t.CanTransitionToSelf);
        }

        AnyState = [.. controller.AnyStateTransitions.Select(Compile)];
        Transitions = [.. states.Select(s => s.Transitions.Select(Compile).ToArray())];
        DefaultState = stateNumbers[controller.DefaultState.Name];
        Names = [.. names];
        Defaults = [.. defaults];
        Declared = [.. declared];
    }

    public AnimatorState[] States { get; }

    public int DefaultState { get; }

    /// <summary>Any-state transitions, in build order.</summary>
    public Step[] AnyState { get; }

    /// <summary>Each state's own transitions, by state number, in build order.</summary>
    public Step[][] Transitions { get; }

    public string[] Names { get; }

    public float[] Defaults { get; }

    /// <summary>True for parameters the controller declares (false: only tested by a condition).</summary>
    public bool[] Declared { get; }

    /// <summary>The slot of a parameter, or -1 when the controller does not know the name.</summary>
    public int SlotOf(string name) => _slots.TryGetValue(name, out var slot) ? slot : -1;

    public int StateNumber(AnimatorState state) => Array.IndexOf(States, state);

    /// <summary>A condition on a parameter slot.</summary>
    public readonly record struct SlotCondition(AnimatorCondition Condition, int Slot);

    /// <summary>A compiled transition: target state number, conditions on slots, exit time.</summary>
    public sealed record Step(int To, SlotCondition[] Conditions, bool HasExitTime, float ExitTime, bool CanTransitionToSelf)
    {
        /// <summary>Without conditions or exit time a transition is never taken.</summary>
        public bool Never => Conditions.Length == 0 && !HasExitTime;
    }
}
