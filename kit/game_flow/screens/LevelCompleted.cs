using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Utilities;
using Com.TavikGameStudio.TavikGamesKit.UI.Screens;
using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>
/// The level-completed screen. Enabled while the level is completed (or with no game), it shows
/// its content after the delayed-screen wait, writes its title, raises <see cref="OnOpen"/> and
/// fades the continue instruction in; when the fade ends the instruction's animation starts and
/// the next full tap may restart (<see cref="GameScreenButton.CanSkipLevelCompleted"/>).
/// </summary>
public class LevelCompleted : TavikDelayedScreen
{
    public bool DrawGreenBackground = true;

    /// <summary>Write <see cref="Title"/> into <see cref="m_textReward"/> on appearing.</summary>
    public bool DrawTitle = true;

    public string Title = "Level Completed!";

    public UIText? m_textReward;

    /// <summary>The continue instruction, faded in from its current alpha.</summary>
    public CanvasGroup? m_instruction;

    public Animator? m_instructionAnimator;

    /// <summary>Seconds the instruction takes to fade in.</summary>
    public float m_durationFade = 0.4f;

    private bool _duplicate;

    /// <summary>Raised each time the screen shows its content (the reward displays start here).</summary>
    public static event Action? OnOpen
    {
        add => State.OnOpen += value;
        remove => State.OnOpen -= value;
    }

    public static LevelCompleted? Instance => State.Instance;

    protected override void Awake() => _duplicate = !SingleInstance.TryClaim(ref State.Instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref State.Instance, this);

    protected override void OnEnable()
    {
        if (_duplicate)
        {
            return;
        }

        if (Game.Instance is null || Game.Instance.IsLevelCompleted)
        {
            base.OnEnable();
        }
    }

    public override void Appear()
    {
        base.Appear();
        if (DrawTitle && m_textReward is not null)
        {
            m_textReward.Text = Title;
        }

        State.OnOpen?.Invoke();
        EnableContinueButton();
    }

    /// <summary>Fades the instruction in (real time unless the screen follows the time scale), then allows the restart tap.</summary>
    public void EnableContinueButton()
    {
        if (m_instruction is not { } group)
        {
            AllowRestart();
            return;
        }

        Tweener.Float(group, () => group.Alpha, a => group.Alpha = a, 1f, m_durationFade)
            .SetUpdate(unscaled: !UseTimeScale)
            .OnComplete(AllowRestart);
    }

    private void AllowRestart()
    {
        if (m_instructionAnimator is not null)
        {
            m_instructionAnimator.Enabled = true;
        }

        GameScreenButton.Instance?.CanSkipLevelCompleted();
    }

    // The live instance and the static events belong to the engine running the game: a scene
    // load keeps them, another engine on another thread has its own.
    private static LevelCompletedState State => EngineContext.Current.Get<LevelCompletedState>();

    private sealed class LevelCompletedState
    {
        public LevelCompleted? Instance;
        public Action? OnOpen;
    }
}
