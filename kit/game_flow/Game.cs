using Com.TavikGameStudio.Gamekit.TavikSettings;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Games;

/// <summary>
/// The single owner of the state of one level attempt: loaded, started, game over, level
/// completed. Each transition first notifies the registered <see cref="IGameBehaviour"/>s (in
/// registration order, over a copy of the list, so a listener that registers or unregisters
/// during a walk changes nothing in that walk), then raises the plain event, then
/// <see cref="OnGameStateChange"/>, then the matching end event. One live instance per scene;
/// the static events outlive it.
/// </summary>
[ExecutionOrder(ExecutionOrder)]
public class Game : Behaviour
{
    /// <summary>Runs ahead of every game component, so listeners can register when they are enabled.</summary>
    public const int ExecutionOrder = -1000;

    /// <summary>How <see cref="Restart"/> restarts.</summary>
    public EGameRestartMode restartMode = EGameRestartMode.HardSceneReload;

    /// <summary><see cref="LoadGame"/> starts the game at once instead of waiting for a tap.</summary>
    public bool immediateStart;

    /// <summary>Seconds after game over or level completed before <see cref="CanRestart"/> turns true.</summary>
    public float delayBeforeCanRestart = 0.1f;

    private bool gameStarted;
    private bool gameOver;
    private bool levelCompleted;
    private float playTime;
    private float timeSinceGameOver;
    private float timeSinceLevelCompleted;
    private bool gameLoadedAtLeastOnce;
    private bool gameLoaded;
    private bool waitBeforeReload;
    private bool _duplicate;
    private readonly List<IGameBehaviour> gameBehaviours = [];

    /// <summary>The live instance, or null.</summary>
    public static Game? Instance => Shared.Instance;

    /// <summary>A load finished notifying the listeners.</summary>
    public static event Action? OnLoadGame
    {
        add => Shared.OnLoadGame += value;
        remove => Shared.OnLoadGame -= value;
    }

    /// <summary>The loaded game ended; the argument is true when a scene load follows.</summary>
    public static event Action<bool>? OnLoadGameEnd
    {
        add => Shared.OnLoadGameEnd += value;
        remove => Shared.OnLoadGameEnd -= value;
    }

    public static event Action? OnGameStart
    {
        add => Shared.OnGameStart += value;
        remove => Shared.OnGameStart -= value;
    }

    public static event Action? OnGameOver
    {
        add => Shared.OnGameOver += value;
        remove => Shared.OnGameOver -= value;
    }

    /// <summary>Raised last in the game-over sequence.</summary>
    public static event Action? OnGameOverEnd
    {
        add => Shared.OnGameOverEnd += value;
        remove => Shared.OnGameOverEnd -= value;
    }

    public static event Action? OnLevelCompleted
    {
        add => Shared.OnLevelCompleted += value;
        remove => Shared.OnLevelCompleted -= value;
    }

    /// <summary>Raised last in the level-completed sequence (the level number advances here).</summary>
    public static event Action? OnLevelCompletedEnd
    {
        add => Shared.OnLevelCompletedEnd += value;
        remove => Shared.OnLevelCompletedEnd -= value;
    }

    /// <summary><see cref="State"/> may have changed.</summary>
    public static event Action? OnGameStateChange
    {
        add => Shared.OnGameStateChange += value;
        remove => Shared.OnGameStateChange -= value;
    }

    /// <summary>A level skip was asked for; raised before the level completes.</summary>
    public static event Action? OnSkipLevel
    {
        add => Shared.OnSkipLevel += value;
        remove => Shared.OnSkipLevel -= value;
    }

    public bool IsGameStarted => gameStarted;

    public bool IsGameLoadedAtLeastOnce => gameLoadedAtLeastOnce;

    public bool IsGameOver => gameOver;

    public bool IsLevelCompleted => levelCompleted;

    /// <summary>A load is in force (set by <see cref="LoadGame"/>, cleared by <see cref="LoadGameEnd"/>).</summary>
    public bool IsGameLoaded => gameLoaded;

    /// <summary>A delayed reload was asked for and not yet performed.</summary>
    public bool IsWaitingBeforeReload => waitBeforeReload;

    public bool IsGamePlay => !levelCompleted && !gameOver && gameStarted;

    public bool IsGamePlayOrLevelCompleted => levelCompleted || (!gameOver && gameStarted);

    public bool IsCover => !levelCompleted && !gameOver && !gameStarted;

    public bool CanRestart =>
        (gameOver && timeSinceGameOver >= delayBeforeCanRestart)
        || (levelCompleted && timeSinceLevelCompleted >= delayBeforeCanRestart);

    /// <summary>Scaled seconds of play since the last load.</summary>
    public float PlayTime => playTime;

    public float TimeSinceGameOver => timeSinceGameOver;

    public float TimeSinceLevelCompleted => timeSinceLevelCompleted;

    /// <summary>Registered listeners, in order of registration (duplicates kept).</summary>
    public IReadOnlyList<IGameBehaviour> GameBehaviours => gameBehaviours;

    public EGameState State =>
        levelCompleted ? EGameState.LevelCompleted
        : gameOver ? EGameState.GameOver
        : gameStarted ? EGameState.Play
        : EGameState.Main;

    protected override void Awake() => _duplicate = !SingleInstance.TryClaim(ref Shared.Instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref Shared.Instance, this);

    protected override void Update()
    {
        if (_duplicate)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (IsGamePlay)
        {
            playTime += dt;
        }

        if (gameOver)
        {
            timeSinceGameOver += dt;
        }

        if (levelCompleted)
        {
            timeSinceLevelCompleted += dt;
        }
    }

    /// <summary>Starts a load; a load in force is ended first with <c>LoadGameEnd(false)</c>.</summary>
    public void LoadGame()
    {
        if (gameLoaded)
        {
            LoadGameEnd(false);
        }

        playTime = 0f;
        timeSinceGameOver = 0f;
        timeSinceLevelCompleted = 0f;
        gameLoaded = true;
        gameOver = false;
        levelCompleted = false;
        gameLoadedAtLeastOnce = true;
        foreach (var b in Listeners())
        {
            b.NotifyLoadGame();
        }

        Shared.OnLoadGame?.Invoke();
        if (immediateStart)
        {
            GameStart();
        }

        Shared.OnGameStateChange?.Invoke();
    }

    /// <summary>Ends the load in force; raises no state change.</summary>
    public void LoadGameEnd(bool reloadSceneAfter)
    {
        gameLoaded = false;
        gameStarted = false;
        foreach (var b in Listeners())
        {
            b.NotifyLoadGameEnd(reloadSceneAfter);
        }

        Shared.OnLoadGameEnd?.Invoke(reloadSceneAfter);
    }

    /// <summary>Starts the game unless it is already started (nothing else blocks a start).</summary>
    public void GameStart()
    {
        if (gameStarted)
        {
            return;
        }

        TavikLog.Log("Game::GameStart");
        gameStarted = true;
        foreach (var b in Listeners())
        {
            b.NotifyGameStart();
        }

        Shared.OnGameStart?.Invoke();
        Shared.OnGameStateChange?.Invoke();
    }

    /// <summary>Game over, unless the level is completed or the game is already over.</summary>
    public void GameOver()
    {
        if (levelCompleted || gameOver)
        {
            return;
        }

        TavikLog.Log("Game::GameOver");
        gameOver = true;
        foreach (var b in Listeners())
        {
            b.NotifyGameOver();
        }

        Shared.OnGameOver?.Invoke();
        Shared.OnGameStateChange?.Invoke();
        Shared.OnGameOverEnd?.Invoke();
    }

    /// <summary>Level completed, unless it already is (a game over does not block it).</summary>
    public void LevelCompleted()
    {
        if (levelCompleted)
        {
            return;
        }

        TavikLog.Log("Game::LevelCompleted");
        levelCompleted = true;
        foreach (var b in Listeners())
        {
            b.NotifyLevelCompleted();
        }

        FindObjectOfType<IRatePromptListener>()?.NotifyShowRatePromptOpportunity(true);
        Shared.OnLevelCompleted?.Invoke();
        Shared.OnGameStateChange?.Invoke();
        Shared.OnLevelCompletedEnd?.Invoke();
    }

    /// <summary>Undoes a game over; listeners are not told, the state change is raised.</summary>
    public void CancelGameOver()
    {
        if (!gameOver)
        {
            return;
        }

        gameOver = false;
        timeSinceGameOver = 0f;
        Shared.OnGameStateChange?.Invoke();
    }

    /// <summary>Raises <see cref="OnSkipLevel"/>, then completes the level.</summary>
    public void SkipLevel()
    {
        Shared.OnSkipLevel?.Invoke();
        LevelCompleted();
    }

    public void LevelCompletedRestart()
    {
        LevelCompleted();
        Restart();
    }

    /// <summary>Restarts by <see cref="restartMode"/>; does not test <see cref="CanRestart"/>.</summary>
    public void Restart()
    {
        switch (restartMode)
        {
            case EGameRestartMode.HardSceneReload:
                LoadGameHard();
                break;
            case EGameRestartMode.ManageRestart:
                LoadGame();
                break;
            case EGameRestartMode.NextScene:
                LoadNextScene();
                break;
            case EGameRestartMode.HardSceneReloadWithDelay:
                waitBeforeReload = true;
                break;
        }
    }

    /// <summary>Ends the load (a scene load follows) and reloads the active scene by name at the end of the frame.</summary>
    public void LoadGameHard()
    {
        if (gameLoaded)
        {
            LoadGameEnd(true);
        }

        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    public void LoadGameHardDelayed() => waitBeforeReload = true;

    /// <summary>Performs a pending delayed reload; does nothing without one.</summary>
    public void ForceLoadGameHard()
    {
        if (!waitBeforeReload)
        {
            return;
        }

        waitBeforeReload = false;
        LoadGameHard();
    }

    /// <summary>Reloads the active scene by name without ending the load first.</summary>
    public void ReloadGame() => SceneManager.LoadScene(SceneManager.ActiveSceneName);

    /// <summary>After a completed level loads the next scene of the build (wrapping to 0); otherwise a hard reload.</summary>
    public void LoadNextScene()
    {
        if (!levelCompleted)
        {
            LoadGameHard();
            return;
        }

        if (gameLoaded)
        {
            LoadGameEnd(true);
        }

        var next = SceneManager.ActiveSceneIndex + 1;
        if (next >= SceneManager.SceneCount || next < 0)
        {
            next = 0;
        }

        SceneManager.LoadScene(next);
    }

    /// <summary>Loads the game if no load ever ran on this instance.</summary>
    public void CallFirstLoadGame()
    {
        if (!gameLoadedAtLeastOnce)
        {
            LoadGame();
        }
    }

    public void Register(IGameBehaviour behaviour) => gameBehaviours.Add(behaviour);

    /// <summary>Removes the first registration of <paramref name="behaviour"/>.</summary>
    public void UnRegister(IGameBehaviour behaviour) => gameBehaviours.Remove(behaviour);

    // A copy: a listener that registers or unregisters during a walk changes nothing in that walk.
    private IGameBehaviour[] Listeners() => gameBehaviours.ToArray();

    // The instance and the events belong to the engine that runs this game (a scene load keeps
    // them; another engine on another thread has its own), not to the process.
    private static GameContextState Shared => EngineContext.Current.Get<GameContextState>();

    private sealed class GameContextState
    {
        public Game? Instance;
        public Action? OnLoadGame;
        public Action<bool>? OnLoadGameEnd;
        public Action? OnGameStart;
        public Action? OnGameOver;
        public Action? OnGameOverEnd;
        public Action? OnLevelCompleted;
        public Action? OnLevelCompletedEnd;
        public Action? OnGameStateChange;
        public Action? OnSkipLevel;
    }
}
