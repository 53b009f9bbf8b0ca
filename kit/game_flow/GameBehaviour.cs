using Com.TavikGameStudio.Gamekit.TavikSettings;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Games;

/// <summary>
/// Base of the components that follow the game. While enabled it is registered with
/// <see cref="Games.Game"/> and turns its notifications into guarded hooks: <see cref="OnLoadGame"/>
/// once per load, <see cref="OnGameStart"/> once per start and only after the load hook (a start
/// that arrives first waits for the next load), <see cref="OnGameOver"/> and
/// <see cref="OnLevelCompleted"/> on every notification. A component enabled after the game was
/// loaded or started catches up at once. Begin/end hooks: <see cref="OnAwake"/> at creation,
/// <see cref="OnStart"/> before the first frame, and on destroy <see cref="OnStartEnd"/> then
/// <see cref="OnAwakeEnd"/>, each at most once per pair. Subclasses that override an engine hook
/// call the base version first.
/// </summary>
public abstract class GameBehaviour : Behaviour, IGameBehaviour
{
    private bool awaken;
    private bool started;
    private bool gameStartedBeforeLoad;
    private bool gameLoaded;
    private bool gameStarted;

    /// <summary>The live <see cref="Games.Game"/>, or null.</summary>
    public Game? Game => Games.Game.Instance;

    public virtual void NotifyLoadGame()
    {
        gameStarted = false;
        DoLoadGame();
    }

    public virtual void NotifyLoadGameEnd(bool reloadSceneAfter) => DoLoadGameEnd(reloadSceneAfter);

    public virtual void NotifyGameStart() => DoGameStart();

    public virtual void NotifyGameOver() => OnGameOver();

    public virtual void NotifyLevelCompleted() => OnLevelCompleted();

    protected override void Awake()
    {
        if (!awaken)
        {
            OnAwake();
            awaken = true;
        }
    }

    protected override void Start()
    {
        if (!started)
        {
            OnStart();
            started = true;
            LateGameStartIfNeeded();
        }
    }

    protected override void OnDestroy()
    {
        if (started)
        {
            OnStartEnd();
            started = false;
        }

        if (awaken)
        {
            OnAwakeEnd();
            awaken = false;
        }
    }

    protected override void OnEnable()
    {
        var game = Game;
        if (game is null)
        {
            // Registration needs the scene's Game, created first: a setup error that stops this hook.
            TavikLog.LogError(GetType().Name + " was enabled before the scene's Game exists", this);
            return;
        }

        game.Register(this);
        LateGameLoadIfNeeded();
        LateGameStartIfNeeded();
    }

    protected override void OnDisable() => Game?.UnRegister(this);

    protected virtual void OnLoadGame()
    {
    }

    protected virtual void OnLoadGameEnd(bool reloadSceneAfter)
    {
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnGameStart()
    {
    }

    protected virtual void OnGameOver()
    {
    }

    protected virtual void OnLevelCompleted()
    {
    }

    protected virtual void OnAwakeEnd()
    {
    }

    protected virtual void OnStartEnd()
    {
    }

    protected void DoLoadGame()
    {
        if (!IsAlive || gameLoaded || !IsActiveAndEnabled)
        {
            return;
        }

        gameLoaded = true;
        OnLoadGame();
        if (gameStartedBeforeLoad)
        {
            DoGameStart();
        }
    }

    protected void DoLoadGameEnd(bool reloadSceneAfter)
    {
        if (!IsAlive || !gameLoaded)
        {
            return;
        }

        gameStartedBeforeLoad = false;
        gameLoaded = false;
        OnLoadGameEnd(reloadSceneAfter);
    }

    protected void DoGameStart()
    {
        if (!IsAlive || gameStarted)
        {
            return;
        }

        gameStarted = true;
        if (gameLoaded)
        {
            OnGameStart();
        }
        else
        {
            gameStartedBeforeLoad = true;
        }
    }

    protected void LateGameLoadIfNeeded()
    {
        if (Game is { IsGameLoadedAtLeastOnce: true })
        {
            DoLoadGame();
        }
    }

    protected void LateGameStartIfNeeded()
    {
        if (Game is { IsGameStarted: true })
        {
            DoGameStart();
        }
    }
}
