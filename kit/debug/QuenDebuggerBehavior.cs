using System.Globalization;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Debugger;

/// <summary>
/// The debug panel: a level field (integers only) and buttons to switch to that level, wipe
/// every saved key, show or hide the frame-rate overlay, and close. The number in the field
/// is the one the player sees (stored level + 1).
/// </summary>
public class QuenDebuggerBehavior : Behaviour
{
    private static QuenDebuggerBehavior? _instance;

    public Template? m_fpsPrefab;
    public InputField? m_textFieldLevel;
    public UIButton? m_buttonSwitchLevel;
    public UIButton? m_buttonResetGame;
    public UIButton? m_enableFPS;
    public UIButton? m_closeButton;

    /// <summary>The number in the level field.</summary>
    public int CurrentLevel;

    /// <summary>The open panel; a panel that ended with its scene reads as none.</summary>
    public static QuenDebuggerBehavior? Instance => _instance is { IsAlive: true } ? _instance : null;

    /// <summary>Reads the field's text as a decimal integer; anything else leaves the number as it is.</summary>
    public void NewLevelWrite(string t)
    {
        if (int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level))
        {
            CurrentLevel = level;
        }
    }

    /// <summary>Stores the level shown in the field and reloads the scene.</summary>
    public void SwitchLevel()
    {
        // Saturating: the lowest number must not wrap round to the highest level.
        LevelManager.Level = CurrentLevel == int.MinValue ? int.MinValue : CurrentLevel - 1;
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
        _instance = null;
        Destroy(SceneObject);
    }

    protected override void Start()
    {
        _instance = this;
        m_buttonResetGame!.OnClick.AddListener(ResetGame);
        m_buttonSwitchLevel!.OnClick.AddListener(SwitchLevel);
        m_enableFPS!.OnClick.AddListener(EnableFPS);
        m_closeButton!.OnClick.AddListener(Close);
        CurrentLevel = LevelManager.Level;
        m_textFieldLevel!.IntegerOnly = true;
        m_textFieldLevel.Text = CurrentLevel.ToString(CultureInfo.InvariantCulture);
        m_textFieldLevel.OnValueChanged.AddListener(NewLevelWrite);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);
}
