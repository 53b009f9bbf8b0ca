using Com.TavikGameStudio.Gamekit.TavikSettings;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Games;

/// <summary>
/// Shows the UI of the current game state: on every <see cref="Game.OnGameStateChange"/> it
/// deactivates every entry of <see cref="states"/> in order, then activates the entry indexed by
/// <see cref="Game.State"/>. An object listed in two states is switched off and on again.
/// </summary>
public class GameState : Behaviour
{
    /// <summary>One entry per <see cref="EGameState"/> value, in value order.</summary>
    public List<UIState> states = [];

    private bool _subscribed;

    protected override void Awake()
    {
        Game.OnGameStateChange += OnGameStateChange;
        _subscribed = true;
        OnGameStateChange();
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Game.OnGameStateChange -= OnGameStateChange;
            _subscribed = false;
        }
    }

    public void OnGameStateChange()
    {
        if (states.Count > 0 && Game.Instance is { } game)
        {
            EnableScreen((int)game.State);
        }
    }

    public void EnableScreen(int id)
    {
        if (id < 0 || id >= states.Count)
        {
            // A list shorter than the states is a setup error; leave the UI as it is.
            TavikLog.LogError($"GameState has no UI entry for state {id}", this);
            return;
        }

        foreach (var state in states)
        {
            state.SetActive(false);
        }

        states[id].SetActive(true);
    }
}
