using System.Numerics;
using Engine;

namespace Com.TavikGamesStudio.Tools;

/// <summary>
/// The label that pops a word up over the game view: it grows for <see cref="appearDuration"/>,
/// stays <see cref="displayDuration"/>, and shrinks back to nothing. A new word completes the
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
        currentTween = label.Transform.DoScale(Vector3.One, appearDuration).SetEase(Ease.OutBack).OnComplete(HideText);
    }

    /// <summary>Shrinks the label to nothing after the display time.</summary>
    public void HideText()
    {
        currentTween = textArea!.Transform.DoScale(Vector3.Zero, appearDuration).SetEase(Ease.InBack).SetDelay(displayDuration);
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
}
