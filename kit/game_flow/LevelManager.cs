using System.Globalization;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Games.Level;

/// <summary>
/// The player's progress: level index, chapter inside the level and the count of completed
/// levels, read from and written to the settings store on every access. The scene instance
/// advances them at the end of the level-completed sequence (and, in endless mode if asked, of
/// the game-over sequence), so every listener and the UI switch see the old numbers and the
/// restart sees the new ones. Stored values are used as they are, whatever their size.
/// </summary>
public class LevelManager : GameBehaviour
{
    public const string LEVEL_KEY_SAVE = "TavikGame_Level";
    public const string CHAPTER_KEY_SAVE = "TavikGame_Chapter";
    public const string LEVELREAL_KEY_SAVE = "TavikGame_LevelReal";

    /// <summary>Numbered levels; false plays endless mode.</summary>
    public bool leveling;

    /// <summary>Each level is split into chapters.</summary>
    public bool useChapter;

    /// <summary>Highest chapter index; one more completion moves to the next level.</summary>
    public int m_maxChapter = 5;

    /// <summary>In endless mode, a game over advances the level.</summary>
    public bool incrementLevelOnEndlessGameOver;

    private int _levelPlayed;

    /// <summary>Raised at each game start.</summary>
    public static event Action? OnUseLevelingChange
    {
        add => State.OnUseLevelingChange += value;
        remove => State.OnUseLevelingChange -= value;
    }

    /// <summary>
    /// Raised after a completed level stored the next level, inside the same settings-store
    /// transaction: what a handler stores (the level's reward) lands together with the new level
    /// or not at all, even when the game is closed a moment later.
    /// </summary>
    public static event Action? OnLevelCompletedSave
    {
        add => State.OnLevelCompletedSave += value;
        remove => State.OnLevelCompletedSave -= value;
    }

    public static LevelManager? Instance => State.Instance;

    /// <summary>Zero-based index of the current level.</summary>
    public static int Level
    {
        get => Settings.GetInt(LEVEL_KEY_SAVE, 0);
        set => Settings.SetInt(LEVEL_KEY_SAVE, value);
    }

    /// <summary>Zero-based chapter inside the current level.</summary>
    public static int Chapter
    {
        get => Settings.GetInt(CHAPTER_KEY_SAVE, 0);
        set => Settings.SetInt(CHAPTER_KEY_SAVE, value);
    }

    /// <summary>Levels (or chapters) completed so far.</summary>
    public static int RealLevel
    {
        get => Settings.GetInt(LEVELREAL_KEY_SAVE, 0);
        set => Settings.SetInt(LEVELREAL_KEY_SAVE, value);
    }

    /// <summary><see cref="Level"/> + <see cref="Chapter"/> (wrapping, it is only a seed).</summary>
    public static int LevelSeed => unchecked(Level + Chapter);

    /// <summary>The one-based level number, at least two digits: 01, 09, 10, 123.</summary>
    public static string LevelID => FormatNumber((long)Level + 1);

    /// <summary>The stored index minus one, at least two digits (the index before the last advance).</summary>
    public static string LevelIDCompleted => FormatNumber((long)Level - 1);

    /// <summary>
    /// The one-based number of the level of the current attempt, as the player saw it during
    /// play, also after the level-completed sequence has advanced the stored index.
    /// </summary>
    public static string LevelIDPlayed => State.Instance is { } m ? FormatNumber((long)m._levelPlayed + 1) : LevelID;

    public static bool UseLeveling => State.Instance is { leveling: true };

    /// <summary>A number as decimal text with at least two digits, zero-filled on the left.</summary>
    public static string FormatNumber(long number) => number.ToString("00", CultureInfo.InvariantCulture);

    protected override void OnAwake()
    {
        base.OnAwake();
        if (!SingleInstance.TryClaim(ref State.Instance, this))
        {
            return;
        }

        _levelPlayed = Level;
        Games.Game.OnLevelCompletedEnd += OnLevelCompletedEnd;
        Games.Game.OnGameOverEnd += OnGameOverEnd;
    }

    protected override void OnAwakeEnd()
    {
        base.OnAwakeEnd();
        SingleInstance.Release(ref State.Instance, this);
        Games.Game.OnLevelCompletedEnd -= OnLevelCompletedEnd;
        Games.Game.OnGameOverEnd -= OnGameOverEnd;
    }

    protected override void OnLoadGame()
    {
        base.OnLoadGame();
        _levelPlayed = Level;
    }

    protected override void OnGameStart()
    {
        base.OnGameStart();
        State.OnUseLevelingChange?.Invoke();
    }

    /// <summary>
    /// Advances chapter or level after each completed level, and the completed count, in one
    /// settings-store transaction that also holds the writes of <see cref="OnLevelCompletedSave"/>.
    /// </summary>
    public void OnLevelCompletedEnd() => Settings.RunInTransaction(() =>
    {
        AdvanceAfterCompletion();
        State.OnLevelCompletedSave?.Invoke();
    });

    private void AdvanceAfterCompletion()
    {
        if (useChapter)
        {
            var chapter = Increment(Chapter);
            if (chapter > m_maxChapter)
            {
                Chapter = 0;
                Level = Increment(Level);
            }
            else
            {
                Chapter = chapter;
            }
        }
        else
        {
            Level = Increment(Level);
        }

        RealLevel = Increment(RealLevel);
    }

    /// <summary>In endless mode with <see cref="incrementLevelOnEndlessGameOver"/>, a game over advances the level.</summary>
    public void OnGameOverEnd()
    {
        if (!leveling && incrementLevelOnEndlessGameOver)
        {
            Level = Increment(Level);
        }
    }

    // A stored number at the top of the range stays there instead of wrapping to a negative level.
    internal static int Increment(int value) => value == int.MaxValue ? value : value + 1;

    // The live instance and the static events belong to the engine running the game: a scene
    // load keeps them, another engine on another thread has its own.
    private static LevelManagerState State => EngineContext.Current.Get<LevelManagerState>();

    private sealed class LevelManagerState
    {
        public LevelManager? Instance;
        public Action? OnUseLevelingChange;
        public Action? OnLevelCompletedSave;
    }
}
