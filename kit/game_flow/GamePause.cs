using System.Globalization;
using Com.TavikGameStudio.Gamekit.Haptics;
using Com.TavikGameStudio.Gamekit.Sounds;
using Com.TavikGameStudio.Gamekit.Utilities;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Com.TavikGameStudio.Gamekit.Games;

/// <summary>
/// The pause: Escape, the gamepad's Start (or the window losing focus) freezes play and shows
/// the pause panel. Escape or Start again, the panel's resume button or a tap beside the panel's
/// buttons hides the panel and counts 3, 2, 1 in real time (<see cref="CountdownSeconds"/>), the
/// game still frozen, before play goes on from the frame it stopped at; Escape, Start or a lost
/// focus during the count brings the panel back. While paused the game clock stands still (time
/// scale 0) and no tap or key reaches the game: only the panel's buttons answer. The quit button
/// asks once (<see cref="m_quitDialog"/>) before the game closes. A menu opened over the panel
/// (the settings) takes Escape first. One live instance per scene.
/// </summary>
[ExecutionOrder(-40)]
public sealed class GamePause : Behaviour
{
    /// <summary>Real seconds of the count before play goes on.</summary>
    public const float CountdownSeconds = 3f;

    private float _timeScaleBeforePause = 1f;
    private bool _hadFocus = true;
    private float _countdown;

    /// <summary>The panel shown while paused (hidden otherwise).</summary>
    public SceneObject? m_panel;

    /// <summary>Captions of the panel's switches, kept in step with the stored switches.</summary>
    public UIText? m_soundLabel;

    /// <inheritdoc cref="m_soundLabel"/>
    public UIText? m_vibrationLabel;

    /// <summary>The big number shown during the count before play goes on (hidden otherwise).</summary>
    public UIText? m_countdownLabel;

    /// <summary>The "Quit the game?" question with its yes and no buttons (hidden until quit is pressed).</summary>
    public SceneObject? m_quitDialog;

    public static GamePause? Instance => State.Instance;

    /// <summary>True during the count that comes before play goes on (the game still frozen).</summary>
    public bool IsCountingDown => IsPaused && _countdown > 0f;

    /// <summary>Whole seconds left in the count (3, 2, 1), 0 when not counting.</summary>
    public int CountdownNumber => IsCountingDown ? (int)MathF.Ceiling(_countdown) : 0;

    /// <summary>Whether the window losing focus pauses; off for a bot playing in the window, which no one resumes.</summary>
    public static bool PauseOnFocusLoss { get => State.PauseOnFocusLoss; set => State.PauseOnFocusLoss = value; }

    public bool IsPaused { get; private set; }

    /// <summary>Freezes play and shows the panel; nothing when already paused.</summary>
    public void Pause()
    {
        if (IsCountingDown)
        {
            // Stopped again during the count: back to the panel, the game still frozen as it was.
            StopCountdown();
            ShowSwitches();
            m_panel?.SetActive(true);
            return;
        }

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

    /// <summary>Hides the panel and lets play go on from the frame it stopped at at once, without the count; nothing when not paused.</summary>
    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        StopCountdown();
        IsPaused = false;
        Time.TimeScale = _timeScaleBeforePause;
        // The game's input stays blocked until the resuming press is let go, so it does not also tap the game.
        m_panel?.SetActive(false);
        m_quitDialog?.SetActive(false);
    }

    /// <summary>
    /// The panel's resume: hides the panel and starts the count; play goes on when it ends.
    /// Nothing when not paused or already counting.
    /// </summary>
    public void ResumeAfterCountdown()
    {
        if (!IsPaused || IsCountingDown)
        {
            return;
        }

        m_panel?.SetActive(false);
        m_quitDialog?.SetActive(false);
        _countdown = CountdownSeconds;
        ShowCountdown();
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

    /// <summary>The panel's quit button: asks "Quit the game?"; without a question to ask, quits at once.</summary>
    public void Quit()
    {
        if (m_quitDialog is null)
        {
            ConfirmQuit();
            return;
        }

        m_quitDialog.SetActive(true);
    }

    /// <summary>The question's yes: the host closes the game after this frame.</summary>
    public void ConfirmQuit() => Application.Quit();

    /// <summary>The question's no: back to the pause panel.</summary>
    public void CancelQuit() => m_quitDialog?.SetActive(false);

    protected override void Awake()
    {
        if (SingleInstance.TryClaim(ref State.Instance, this))
        {
            m_panel?.SetActive(false);
            m_quitDialog?.SetActive(false);
            m_countdownLabel?.SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        // A menu over the game (the settings on the welcome screen) keeps the game's input blocked.
        if (!IsPaused && Input.GameInputBlocked && !Input.RawPointerHeld && !FocusNavigator.AnyModalOpen)
        {
            Input.GameInputBlocked = false;
        }

        if (IsPaused && m_panel is { ActiveSelf: true })
        {
            // The settings screen over the panel may have switched sound or vibration.
            ShowSwitches();
        }

        if (IsCountingDown)
        {
            _countdown -= Time.UnscaledDeltaTime;
            if (_countdown <= 0f)
            {
                Resume();
            }
            else
            {
                ShowCountdown();
            }
        }

        // Escape that a menu on top used (closing the settings, the panel's own resume) is not a pause key.
        var escape = Input.RawGetKeyDown(Key.Escape) && !MenuInput.WasTaken(MenuCommand.Back);
        // Start over an open menu (the settings on the welcome screen) leaves it where it is.
        var start = MenuPad.StartPressed() && (IsPaused || !FocusNavigator.AnyModalOpen);
        if (escape || start)
        {
            if (!IsPaused || IsCountingDown)
            {
                Pause();
            }
            else if (PanelOnTop())
            {
                ResumeAfterCountdown();
            }
        }
        else if (_hadFocus && !Application.HasFocus && (!IsPaused || IsCountingDown) && PauseOnFocusLoss)
        {
            // Only the moment focus goes away pauses: a window that opens without focus plays on.
            Pause();
        }

        _hadFocus = Application.HasFocus;
    }

    protected override void OnDestroy()
    {
        if (State.Instance != this)
        {
            return;
        }

        // A scene that goes away while paused must not leave the next one frozen.
        if (IsPaused)
        {
            Time.TimeScale = _timeScaleBeforePause;
        }

        Input.GameInputBlocked = false;
        SingleInstance.Release(ref State.Instance, this);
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

    // The panel shows and no menu (the settings, the quit question) was opened over it.
    private bool PanelOnTop()
    {
        if (m_panel is null)
        {
            return true;
        }

        var top = FocusNavigator.Current;
        return m_panel.ActiveSelf && m_quitDialog is not { ActiveSelf: true } && (top is null || top.SceneObject == m_panel);
    }

    private void ShowCountdown()
    {
        if (m_countdownLabel is { } label)
        {
            label.SceneObject.SetActive(true);
            label.Text = CountdownNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void StopCountdown()
    {
        _countdown = 0f;
        m_countdownLabel?.SceneObject.SetActive(false);
    }

    // The live instance and the focus switch belong to the engine running the game (a scene
    // load keeps them; another engine on another thread has its own).
    private static GamePauseState State => EngineContext.Current.Get<GamePauseState>();

    private sealed class GamePauseState
    {
        public GamePause? Instance;
        public bool PauseOnFocusLoss = true;
    }
}
