using Com.TavikGameStudio.Gamekit.Games;

namespace Com.TavikGameStudio.Gamekit.Utilities;

/// <summary>Passes the game's <c>OnLevelCompleted</c> hook on to callbacks set by the scene's builder, in list order.</summary>
public class OnLevelCompletedEvent : GameBehaviour
{
    /// <summary>Invoked in order on each <c>OnLevelCompleted</c>; null means no list.</summary>
    public List<Action>? OnLevelCompletedActions = [];

    protected override void OnLevelCompleted()
    {
        base.OnLevelCompleted();
        if (OnLevelCompletedActions is { } actions)
        {
            foreach (var action in actions.ToArray())
            {
                action();
            }
        }
    }
}
