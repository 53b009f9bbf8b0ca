using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Engine;
using Zaltor.Content.Services;

namespace Zaltor.Content.Crowd;

/// <summary>The crowd's screen elements: the pop-up word label, the tutorial overlay and the hand marker.</summary>
public static class CrowdUi
{
    /// <summary>The wording of the tutorial instruction before its label wakes in the selected language.</summary>
    public const string TutorialText = "TAP TO TURN";

    /// <summary>The string id of the tutorial instruction, shown upper-cased.</summary>
    public const string TutorialTextId = "tap_to_turn";

    /// <summary>Where the pop-up word sits on the 1080 x 1920 canvas (its box's pivot follows the anchor).</summary>
    public static readonly Vector2 PopUpAnchor = new(0.5f, 0.76f);

    public static readonly Vector2 PopUpBox = new(900f, 200f);

    /// <summary>Where the tutorial instruction sits: under the pop-up word's box, above the hand.</summary>
    public static readonly Vector2 InstructionAnchor = new(0.5f, 0.585f);

    public static readonly Vector2 InstructionBox = new(1000f, 240f);

    // The pointing hand of the UI icon sheet.
    private static readonly Sprite HandIcon = new("Hand", "icons", 6, 4, 4);

    /// <summary>The pop-up word label in the upper third of the screen, hidden (scale 0) until a word shows.</summary>
    public static PopUpText BuildPopUp(Transform canvas)
    {
        var obj = new SceneObject("BonusText", canvas);
        var label = obj.AddComponent<RichText>();
        label.RectTransform.Pin(PopUpAnchor, PopUpBox);
        label.FontSize = 120f;
        // One line, shrunk to its box in every language ("Incroyable !" is longer than "Amazing!").
        label.WordWrap = false;
        label.AutoSize = true;
        label.MinFontSize = 60f;
        label.Bold = true;
        label.Color = new Color(1f, 0.86f, 0.2f);
        label.OutlineColor = new Color(0.35f, 0.12f, 0.3f);
        label.OutlineWidth = 6f;
        label.RaycastTarget = false;
        obj.Transform.LocalScale = Vector3.Zero;
        var popUp = obj.AddComponent<PopUpText>();
        popUp.textArea = label;
        // Pop, stay and go in 0.6 s: on the fastest levels the crowd reaches its next corner 0.65 s
        // after a tap, and a word still up when it does leaves at once (see PopUpText.atCorner).
        popUp.appearDuration = 0.12f;
        popUp.displayDuration = 0.35f;
        return popUp;
    }

    /// <summary>
    /// The tutorial overlay: a dark full-screen background and a pulsing instruction, hidden
    /// until a tutorial volume shows it. The instruction takes the text of
    /// <paramref name="textId"/> in the selected language when the overlay first shows.
    /// </summary>
    public static FTUEDisplay BuildTutorial(Transform canvas, string text = TutorialText, string textId = TutorialTextId)
    {
        var holder = new SceneObject("FTUE", canvas);
        holder.AddComponent<RectTransform>().Stretch();
        var overlay = new SceneObject("FTUEObject", holder.Transform);
        overlay.AddComponent<RectTransform>().Stretch();
        var bg = new SceneObject("DarkBackground", overlay.Transform).AddComponent<UIImage>();
        bg.RectTransform.Stretch();
        bg.Color = new Color(0.02f, 0.02f, 0.1f, 0.55f);
        bg.RaycastTarget = false;
        var label = new SceneObject("Instruction", overlay.Transform).AddComponent<RichText>();
        // Above the crowd, so the runners stay visible under the instruction.
        label.RectTransform.Pin(InstructionAnchor, InstructionBox);
        label.Text = text;
        ServicesContent.Localize(label, textId);
        label.FontSize = 110f;
        label.AutoSize = true;
        label.MinFontSize = 60f;
        label.Bold = true;
        label.Color = Color.White;
        label.OutlineColor = new Color(0.1f, 0.1f, 0.25f);
        label.OutlineWidth = 7f;
        label.RaycastTarget = false;

        // A pointing hand tapping on a ripple below the crowd; the world is frozen, so both move on real time.
        var ripple = new SceneObject("TapRipple", overlay.Transform).AddComponent<UIImage>();
        ripple.Sprite = Sprite.Ring;
        ripple.RectTransform.Pin(new Vector2(0.5f, 0.3f), new Vector2(200f, 200f));
        ripple.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ripple.Color = new Color(1f, 1f, 1f, 0.7f);
        ripple.RaycastTarget = false;
        ripple.Transform.DoScale(1.35f, 0.45f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
        var finger = new SceneObject("TapHint", overlay.Transform).AddComponent<UIImage>();
        finger.Sprite = HandIcon;
        finger.PreserveAspect = true;
        finger.RectTransform.Pin(new Vector2(0.5f, 0.3f), new Vector2(220f, 220f), new Vector2(0f, -20f));
        finger.RectTransform.Pivot = new Vector2(0.4f, 0.9f);
        finger.Color = Color.White;
        finger.RaycastTarget = false;
        finger.Transform.DoScale(0.88f, 0.45f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
        overlay.SetActive(false);
        var display = holder.AddComponent<FTUEDisplay>();
        display.FTUEObject = overlay;
        display.FTUEText = label;
        display.darkBg = bg;
        return display;
    }

    /// <summary>The touch marker that sits under the finger while the screen is held.</summary>
    public static HandTracking BuildHand(Transform canvas)
    {
        var obj = new SceneObject("Hand", canvas);
        var hand = obj.AddComponent<UIImage>();
        hand.Sprite = HandIcon;
        hand.PreserveAspect = true;
        hand.RectTransform.Pin(Vector2.Zero, new Vector2(170f, 170f));
        // The fingertip of the icon sits on the pointer.
        hand.RectTransform.Pivot = new Vector2(0.4f, 0.9f);
        hand.Color = new Color(1f, 1f, 1f, 0.9f);
        hand.RaycastTarget = false;
        var tracking = obj.AddComponent<HandTracking>();
        tracking.m_hand = hand;
        return tracking;
    }
}
