using Com.TavikGameStudio.Gamekit.Games;

namespace Com.TavikGameStudio.Gamekit.Utilities;

/// <summary>Passes the game's <c>OnGameOver</c> hook on to callbacks set by the scene's builder, in list order.</summary>
public class OnGameOverEvent : GameBehaviour
{
    /// <summary>Invoked in order on each <c>OnGameOver</c>; null means no list.</summary>
    public List<Action>? OnGameOverActions = [];

    protected override void OnGameOver()
    {
        base.OnGameOver();
        if (OnGameOverActions is { } actions)
        {
            foreach (var action in actions.ToArray())
            {
                action();
            }
        }
    }
}
