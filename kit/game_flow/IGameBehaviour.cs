namespace Com.TavikGameStudio.Gamekit.Games;

/// <summary>What <see cref="Game"/> tells each registered listener, in its notify-all walks.</summary>
public interface IGameBehaviour
{
    void NotifyLoadGame();

    void NotifyLoadGameEnd(bool reloadSceneAfter);

    void NotifyGameStart();

    void NotifyGameOver();

    void NotifyLevelCompleted();
}
