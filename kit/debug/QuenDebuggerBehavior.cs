using System.Globalization;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Debugger;

/// <summary>
/// The debug panel: a level field (integers only) and buttons to switch to that level, wipe
/// every saved key, show or hide the frame-rate overlay, and close. The number in the field
/// is the one the player sees (stored level + 1). The field refuses numbers below 0, and the
/// switch never stores a level below 0: switching from level 01 stays at level 01.
/// </summary>
public class QuenDebuggerBehavior : Behaviour
{
    public Template? m_fpsPrefab;
    public InputField? m_textFieldLevel;
    public UIButton? m_buttonSwitchLevel;
    public UIButton? m_buttonResetGame;
    public UIButton? m_enableFPS;
    public UIButton? m_closeButton;

    /// <summary>The number in the level field.</summary>
    public int CurrentLevel;

    /// <summary>The open panel; a panel that ended with its scene reads as none.</summary>
    public static QuenDebuggerBehavior? Instance => State.Instance is { IsAlive: true } ? State.Instance : null;

    /// <summary>
    /// Reads the field's text as a decimal integer; anything else leaves the number as it is. A
    /// minus sign or a number below 0 is refused: the number stays and the field shows it again.
    /// </summary>
    public void NewLevelWrite(string t)
    {
        if (t.StartsWith('-'))
        {
            if (m_textFieldLevel is { } field)
            {
                field.Text = CurrentLevel.ToString(CultureInfo.InvariantCulture);
            }

            return;
        }

        if (int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
        {
            CurrentLevel = level;
        }
    }

    /// <summary>Stores the level shown in the field (level 01 at the lowest) and reloads the scene.</summary>
    public void SwitchLevel()
    {
        LevelManager.Level = Math.Max(0, CurrentLevel - 1);
        Game.Instance!.ReloadGame();
    }

    /// <summary>Deletes every saved key (progress and options alike), then reloads at level 0.</summary>
    public void ResetGame()
    {
        Settings.DeleteAll();
        LevelManager.Level = 0;
        Game.Instance!.ReloadGame();
    }

    /// <summary>Destroys the frame-rate overlay if there is one, else creates it.</summary>
    public void EnableFPS()
    {
        if (FPSViewer.Instance is { } viewer)
        {
            Destroy(viewer.SceneObject);
        }
        else
        {
            m_fpsPrefab!.Instantiate();
        }
    }

    public void Close()
    {
        State.Instance = null;
        Destroy(SceneObject);
    }

    protected override void Start()
    {
        State.Instance = this;
        m_buttonResetGame!.OnClick.AddListener(ResetGame);
        m_buttonSwitchLevel!.OnClick.AddListener(SwitchLevel);
        m_enableFPS!.OnClick.AddListener(EnableFPS);
        m_closeButton!.OnClick.AddListener(Close);
        CurrentLevel = Math.Max(0, LevelManager.Level);
        m_textFieldLevel!.IntegerOnly = true;
        m_textFieldLevel.Text = CurrentLevel.ToString(CultureInfo.InvariantCulture);
        m_textFieldLevel.OnValueChanged.AddListener(NewLevelWrite);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref State.Instance, this);

    // The open panel belongs to the engine running the game; another engine has its own.
    private static QuenDebuggerState State => EngineContext.Current.Get<QuenDebuggerState>();

    private sealed class QuenDebuggerState
    {
        public QuenDebuggerBehavior? Instance;
    }
}
