using Engine;

namespace Zaltor.Content.Services;

/// <summary>
/// Writes translated texts into fields that other components read when they start (screen
/// titles, level label titles). It wakes after the language choice, before ordinary components,
/// and runs its steps again whenever the player picks another language.
/// </summary>
[ExecutionOrder(-400)]
public sealed class LocalizeOnWake : Behaviour
{
    private readonly List<Action> _steps = [];

    /// <summary>Adds a step; it runs when this component wakes, or at once when it is awake already.</summary>
    public LocalizeOnWake Add(Action step)
    {
        _steps.Add(step);
        if (_awake)
        {
            step();
        }

        return this;
    }

    private bool _awake;

    protected override void Awake()
    {
        _awake = true;
        RunSteps();
        Com.TavikGameStudio.Gamekit.Localization.Language.OnLanguageChange += RunSteps;
    }

    protected override void OnDestroy() => Com.TavikGameStudio.Gamekit.Localization.Language.OnLanguageChange -= RunSteps;

    private void RunSteps()
    {
        foreach (var step in _steps)
        {
            step();
        }
    }
}
