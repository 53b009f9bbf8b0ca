namespace Com.TavikGameStudio.Gamekit.Games;

/// <summary>The state of a level attempt; also the index of its UI entry in <see cref="GameState"/>.</summary>
public enum EGameState
{
    Main = 0,
    Play = 1,
    GameOver = 2,
    LevelCompleted = 3,
}
