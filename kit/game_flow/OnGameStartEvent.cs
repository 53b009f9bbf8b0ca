using Com.TavikGameStudio.Gamekit.Games;

namespace Com.TavikGameStudio.Gamekit.Utilities;

/// <summary>Passes the game's <c>OnGameStart</c> hook on to callbacks set by the scene's builder, in list order.</summary>
public class OnGameStartEvent : GameBehaviour
{
    /// <summary>Invoked in order on each <c>OnGameStart</c>; null means no list.</summary>
    public List<Action>? OnGameStartActions = [];

    protected override void OnGameStart()
    {
        base.OnGameStart();
        if (OnGameStartActions is { } actions)
        {
            foreach (var action in actions.ToArray())
            {
                action();
            }
        }
    }
}
