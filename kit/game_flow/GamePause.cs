using System.Globalization;
using Com.TavikGameStudio.Gamekit.Haptics;
using Com.TavikGameStudio.Gamekit.Sounds;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Com.TavikGameStudio.Gamekit.Games;

/// <summary>
/// The pause: Escape (or the window losing focus) freezes play and shows the pause panel;
/// Escape again, the panel's resume button or a tap beside the panel's buttons resumes at the
/// same frame. While paused the game clock stands still (time scale 0) and no tap or key reaches
/// the game: only the panel's buttons answer. One live instance per scene.
/// </summary>
[ExecutionOrder(-40)]
public sealed class GamePause : Behaviour
{
    private static GamePause? _instance;
    private float _timeScaleBeforePause = 1f;
    private bool _hadFocus = true;

    /// <summary>The panel shown while paused (hidden otherwise).</summary>
    public SceneObject? m_panel;

    /// <summary>Captions of the panel's switches, kept in step with the stored switches.</summary>
    public UIText? m_soundLabel;

    /// <inheritdoc cref="m_soundLabel"/>
    public UIText? m_vibrationLabel;

    public static GamePause? Instance => _instance;

    /// <summary>Whether the window losing focus pauses; off for a bot playing in the window, which no one resumes.</summary>
    public static bool PauseOnFocusLoss { get; set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>Freezes play and shows the panel; nothing when already paused.</summary>
    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        _timeScaleBeforePause = Time.TimeScale;
        Time.TimeScale = 0f;
        Input.GameInputBlocked = true;
        ShowSwitches();
        m_panel?.SetActive(true);
    }

    /// <summary>Hides the panel and lets play go on from the frame it stopped at; nothing when not paused.</summary>
    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        Time.TimeScale = _timeScaleBeforePause;
        // The game's input stays blocked until the resuming press is let go, so it does not also tap the game.
        m_panel?.SetActive(false);
    }

    /// <summary>The panel's sound button: flips the player's sound switch, as the welcome screen's button does.</summary>
    public void SwitchSound()
    {
        SoundManager.SoundEnable = !SoundManager.SoundEnable;
        ShowSwitches();
    }

    /// <summary>The panel's vibration button: flips the haptics switch, as the welcome screen's button does.</summary>
    public void SwitchVibration()
    {
        HapticManager.HapticEnable = !HapticManager.HapticEnable;
        ShowSwitches();
    }

    /// <summary>The panel's quit button: the host closes the game after this frame.</summary>
    public void Quit() => Application.Quit();

    protected override void Awake()
    {
        if (SingleInstance.TryClaim(ref _instance, this))
        {
            m_panel?.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!IsPaused && Input.GameInputBlocked && !Input.RawPointerHeld)
        {
            Input.GameInputBlocked = false;
        }

        if (Input.RawGetKeyDown(Key.Escape))
        {
            if (IsPaused)
            {
                Resume();
            }
            else
            {
                Pause();
            }
        }
        else if (_hadFocus && !Application.HasFocus && !IsPaused && PauseOnFocusLoss)
        {
            // Only the moment focus goes away pauses: a window that opens without focus plays on.
            Pause();
        }

        _hadFocus = Application.HasFocus;
    }

    protected override void OnDestroy()
    {
        if (_instance != this)
        {
            return;
        }

        // A scene that goes away while paused must not leave the next one frozen.
        if (IsPaused)
        {
            Time.TimeScale = _timeScaleBeforePause;
        }

        Input.GameInputBlocked = false;
        SingleInstance.Release(ref _instance, this);
    }

    private void ShowSwitches()
    {
        if (m_soundLabel is not null)
        {
            m_soundLabel.Text = Shown(SoundManager.SoundEnable ? "pause_sound_on" : "pause_sound_off");
        }

        if (m_vibrationLabel is not null)
        {
            m_vibrationLabel.Text = Shown(HapticManager.HapticEnable ? "pause_vibration_on" : "pause_vibration_off");
        }
    }

    // A switch's caption in the player's language, upper-cased as the panel's buttons read.
    private static string Shown(string stringId) => L10n.GetString(stringId).ToUpper(CultureInfo.CurrentCulture);
}
