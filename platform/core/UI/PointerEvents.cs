using System.Numerics;

namespace Engine;

/// <summary>
/// Sends the frame's pointer press and release to the UI, once per frame after the pending
/// Starts and before physics and Update. On a press, the topmost raycast target under the
/// pointer is found (highest canvas sort order, then last in draw order), and the first object
/// from it up its parents that has an <see cref="EventTrigger"/>, <see cref="UIButton"/> or
/// <see cref="InputField"/> becomes the pressed object: its triggers get pointer-down, its
/// button shows pressed, its field takes focus. On the release, the pressed object's triggers
/// get pointer-up, and if the pointer is still over it, click (the button's only if interactable).
/// </summary>
public static class PointerEvents
{
    private static PointerState S => EngineContext.Current.Get<PointerState>();

    /// <summary>True when the pointer is over a raycast target now (computed on first read each frame).</summary>
    public static bool IsPointerOverUI
    {
        get
        {
            if (S.OverFrame != Time.FrameCount)
            {
                S.Over = Raycast(Input.PointerPosition) is not null;
                S.OverFrame = Time.FrameCount;
            }

            return S.Over;
        }
    }

    /// <summary>True when the latest press (this frame's or an earlier one) landed on a raycast target.</summary>
    public static bool LastPressConsumedByUI { get => S.LastPressConsumedByUI; private set => S.LastPressConsumedByUI = value; }

    /// <summary>
    /// While true (a menu's focus takes Enter, Space and the pad's buttons), a press that a key or
    /// a gamepad button stands in for (<see cref="Input.PointerPressFromButton"/>) does not press
    /// what is under the pointer; the mouse and touches still do.
    /// </summary>
    public static bool IgnorePressesFromButtons { get => S.IgnorePressesFromButtons; set => S.IgnorePressesFromButtons = value; }

    /// <summary>The object holding the handlers of the press in progress, or null.</summary>
    public static SceneObject? PressedObject => S.Pressed;

    /// <summary>The topmost raycast target at a window position (pixels from the bottom-left), or null.</summary>
    public static UIElement? Raycast(Vector2 screen)
    {
        // Scratch lists, emptied again before returning: a held press asks this every frame, and
        // nothing called here calls back into it.
        var canvases = S.ScratchCanvases;
        var elements = S.ScratchElements;
        Canvas.InDrawOrder(canvases);
        UIElement? hit = null;
        for (var c = canvases.Count - 1; c >= 0 && hit is null; c--)
        {
            UIDrawList.Build(canvases[c], elements);
            for (var i = elements.Count - 1; i >= 0; i--)
            {
                var e = elements[i];
                if (e.RaycastTarget && CanvasGroup.BlocksRaycastsAt(e.SceneObject) && e.RectTransform.ContainsScreenPoint(screen))
                {
                    hit = e;
                    break;
                }
            }
        }

        canvases.Clear();
        elements.Clear();
        return hit;
    }

    internal static void Process()
    {
        // A click shorter than a frame is a press and then a release in the same frame.
        if (Input.RawPointerDown)
        {
            PressDown();
        }

        if (Input.RawPointerUp)
        {
            Release();
        }
        else if (!Input.RawPointerDown && S.Pressed is not null && Input.RawPointerHeld)
        {
            var button = Live<UIButton>(S.Pressed);
            if (button is not null)
            {
                button.IsPressed = button.IsInteractableNow && HandlerOf(Raycast(Input.PointerPosition)) == S.Pressed;
            }
        }
    }

    private static void PressDown()
    {
        if (IgnorePressesFromButtons && Input.PointerPressFromButton)
        {
            S.Pressed = null;
            LastPressConsumedByUI = true;
            return;
        }

        var position = Input.PointerPosition;
        var hit = Raycast(position);
        LastPressConsumedByUI = hit is not null;
        S.OverFrame = Time.FrameCount;
        S.Over = hit is not null;
        S.Pressed = HandlerOf(hit);
        S.PressPosition = position;

        var field = S.Pressed is null ? null : Live<InputField>(S.Pressed);
        if (InputField.Focused is { } focused && focused != field)
        {
            focused.DeactivateInputField();
        }

        if (S.Pressed is null)
        {
            return;
        }

        if (Live<UIButton>(S.Pressed) is { } button)
        {
            button.IsPressed = button.IsInteractableNow;
        }

        if (field is not null && field.Interactable && CanvasGroup.InteractableAt(field.SceneObject))
        {
            field.ActivateInputField();
        }

        var data = new PointerEventData { Position = position, PressPosition = position, Target = hit };
        foreach (var trigger in Triggers(S.Pressed))
        {
            trigger.OnPointerDown.Invoke(data);
        }
    }

    private static void Release()
    {
        var pressed = S.Pressed;
        S.Pressed = null;
        if (pressed is null || !pressed.IsAlive)
        {
            return;
        }

        var position = Input.PointerPosition;
        var hit = Raycast(position);
        var over = HandlerOf(hit) == pressed;
        var data = new PointerEventData { Position = position, PressPosition = S.PressPosition, Target = hit };
        var button = Live<UIButton>(pressed);
        if (button is not null)
        {
            button.IsPressed = false;
        }

        foreach (var trigger in Triggers(pressed))
        {
            trigger.OnPointerUp.Invoke(data);
        }

        if (!over)
        {
            return;
        }

        foreach (var trigger in Triggers(pressed))
        {
            trigger.OnPointerClick.Invoke(data);
        }

        button?.Click();
    }

    // The first object from the hit element up that handles pointer events.
    private static SceneObject? HandlerOf(UIElement? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
            {
                if (c is (EventTrigger or UIButton or InputField) and Behaviour { IsActiveAndEnabled: true, IsAlive: true })
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    private static T? Live<T>(SceneObject obj) where T : Behaviour
    {
        var c = obj.GetComponent<T>();
        return c is { IsActiveAndEnabled: true } ? c : null;
    }

    private static List<EventTrigger> Triggers(SceneObject obj) =>
        obj.GetComponents<EventTrigger>().FindAll(t => t.IsActiveAndEnabled);

    internal static void Reset()
    {
        EngineContext.Current.Renew<PointerState>();
        InputField.ResetFocus();
    }

    private sealed class PointerState
    {
        public readonly List<Canvas> ScratchCanvases = [];
        public readonly List<UIElement> ScratchElements = [];
        public SceneObject? Pressed;
        public Vector2 PressPosition;
        public int OverFrame = -1;
        public bool Over;
        public bool LastPressConsumedByUI;
        public bool IgnorePressesFromButtons;
    }
}
