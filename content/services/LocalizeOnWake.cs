using Engine;

namespace Zaltor.Content.Services;

/// <summary>
/// Writes translated texts into fields that other components read when they start (screen
/// titles, level label titles). It wakes after the language choice, before ordinary components.
/// </summary>
[ExecutionOrder(-400)]
public sealed class LocalizeOnWake : Behaviour
{
    private readonly List<Action> _steps = [];

    /// <summary>Adds a step; it runs when this component wakes, or at once when it is awake already.</summary>
    public LocalizeOnWake Add(Action step)
    {
        if (_awake)
        {
            step();
        }
        else
        {
            _steps.Add(step);
        }

        return this;
    }

    private bool _awake;

    protected override void Awake()
    {
        _awake = true;
        foreach (var step in _steps)
        {
            step();
        }

        _steps.Clear();
    }
}
