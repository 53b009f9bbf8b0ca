using System.Collections;
using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI.Screens;

/// <summary>
/// A screen whose content (its first child) is hidden each time it is enabled and shown by
/// <see cref="Appear"/>, after <see cref="DelayAppear"/> seconds of real time when
/// <see cref="UseDelay"/> is on. Disabling the screen before then ends the wait.
/// </summary>
public class TavikDelayedScreen : TavikScreen
{
    public bool UseDelay = true;

    /// <summary>Seconds of real time before the content appears.</summary>
    public float DelayAppear = 0.5f;

    protected Animator? _animator;

    private Routine? _appearing;

    /// <summary>The screen's content: its first child object, or null.</summary>
    public SceneObject? Content => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    protected override void OnEnable()
    {
        _animator = GetComponent<Animator>();
        Content?.SetActive(false);
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }

        if (UseDelay)
        {
            _appearing = StartRoutine(AppearAfterDelay());
        }
        else
        {
            Appear();
        }
    }

    protected override void OnDisable()
    {
        StopRoutine(_appearing);
        _appearing = null;
    }

    /// <summary>Shows the content and enables the screen's animation.</summary>
    public virtual void Appear()
    {
        Content?.SetActive(true);
        if (_animator is not null)
        {
            _animator.Enabled = true;
        }
    }

    private IEnumerator AppearAfterDelay()
    {
        yield return new WaitForSecondsRealtime(DelayAppear);
        _appearing = null;
        Appear();
    }
}
