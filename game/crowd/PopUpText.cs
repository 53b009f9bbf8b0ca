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

    /// <summary>Shows <paramref name="text"/> in the default colour.</summary>
    public void DisplayText(string text) => DisplayText(text, defaultColor);

    /// <summary>Shows <paramref name="text"/> in colour <paramref name="c"/>.</summary>
    public void DisplayText(string text, Color c)
    {
        var label = textArea!;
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

    protected override void Start()
    {
        if (textArea is not null)
        {
            defaultColor = textArea.Color;
        }
    }
}
