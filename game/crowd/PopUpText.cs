using System.Numerics;
using Engine;

namespace Com.TavikGamesStudio.Tools;

/// <summary>
/// The label that pops a word up over the game view: it grows for <see cref="appearDuration"/>,
/// stays <see cref="displayDuration"/>, and shrinks back to nothing (shorter and without the
/// overshoot while the player asked for reduced motion). A new word completes the
/// running tween at once before its own grow begins.
/// </summary>
public class PopUpText : Behaviour
{
    /// <summary>The label that shows the word.</summary>
    public RichText? textArea;

    /// <summary>Length of the grow and of the shrink, in seconds.</summary>
    public float appearDuration = 1f;

    /// <summary>Time the word stays at full size, in seconds.</summary>
    public float displayDuration = 1f;

    /// <summary>The label's colour as the scene set it, read before the first frame.</summary>
    public Color defaultColor = Color.White;

    /// <summary>The last scale tween started.</summary>
    public Tween? currentTween;

    /// <summary>
    /// Optional: true while the crowd is at a corner (turning allowed). A word still up when the
    /// crowd comes to its next corner leaves in <see cref="leaveDuration"/>, so the corner is
    /// never read through the last one's word, however fast the corners come.
    /// </summary>
    public Func<bool>? atCorner;

    /// <summary>Length of the quick shrink when the next corner comes, in seconds.</summary>
    public float leaveDuration = 0.12f;

    private bool _wasAtCorner;

    /// <summary>Shows <paramref name="text"/> in the default colour.</summary>
    public void DisplayText(string text) => DisplayText(text, defaultColor);

    /// <summary>Shows <paramref name="text"/> in colour <paramref name="c"/>.</summary>
    public void DisplayText(string text, Color c)
    {
        var label = textArea!;
        // A word shown at a corner belongs to it: only the next corner sends it away.
        _wasAtCorner = atCorner?.Invoke() ?? false;
        label.Color = c;
        label.Text = text;
        currentTween?.Complete();
        // Reduced motion: a shorter grow that does not overshoot.
        currentTween = label.Transform.DoScale(Vector3.One, appearDuration * Motion.PopScale)
            .SetEase(Motion.Reduced ? Ease.OutQuad : Ease.OutBack).OnComplete(HideText);
    }

    /// <summary>Shrinks the label to nothing after the display time.</summary>
    public void HideText()
    {
        currentTween = textArea!.Transform.DoScale(Vector3.Zero, appearDuration * Motion.PopScale)
            .SetEase(Motion.Reduced ? Ease.InQuad : Ease.InBack).SetDelay(displayDuration);
    }

    /// <summary>
    /// Takes the word away at once: the running tween is stopped where it is (not completed, so
    /// no delayed shrink follows) and the label is at zero scale until the next word.
    /// </summary>
    public void HideNow()
    {
        currentTween?.Kill();
        currentTween = null;
        if (textArea is not null)
        {
            // The earlier words' delayed shrinks run on the label too.
            Tweener.Kill(textArea.Transform);
            textArea.Transform.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>Shrinks the word away now, in <see cref="leaveDuration"/>, whatever was running.</summary>
    public void Leave()
    {
        if (textArea is null || textArea.Transform.LocalScale.X <= 0f)
        {
            return;
        }

        Tweener.Kill(textArea.Transform);
        currentTween = textArea.Transform.DoScale(Vector3.Zero, leaveDuration).SetEase(Ease.InQuad);
    }

    /// <summary>Takes every word of the scene away at once (an overlay that needs the screen to itself).</summary>
    public static void HideAll()
    {
        foreach (var popUp in FindObjectsOfType<PopUpText>())
        {
            popUp.HideNow();
        }
    }

    protected override void Start()
    {
        if (textArea is not null)
        {
            defaultColor = textArea.Color;
        }
    }

    protected override void Update()
    {
        if (atCorner is null)
        {
            return;
        }

        // The word of a corner's own tap shows while that corner still allows turning; only the
        // arrival at a new corner sends it away.
        var now = atCorner();
        if (now && !_wasAtCorner)
        {
            Leave();
        }

        _wasAtCorner = now;
    }
}
