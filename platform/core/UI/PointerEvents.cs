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
    private static readonly List<Canvas> ScratchCanvases = [];
    private static readonly List<UIElement> ScratchElements = [];
    private static SceneObject? _pressed;
    private static Vector2 _pressPosition;
    private static int _overFrame = -1;
    private static bool _over;

    /// <summary>True when the pointer is over a raycast target now (computed on first read each frame).</summary>
    public static bool IsPointerOverUI
    {
        get
        {
            if (_overFrame != Time.FrameCount)
            {
                _over = Raycast(Input.PointerPosition) is not null;
                _overFrame = Time.FrameCount;
            }

            return _over;
        }
    }

    /// <summary>True when the latest press (this frame's or an earlier one) landed on a raycast target.</summary>
    public static bool LastPressConsumedByUI { get; private set; }

    /// <summary>
    /// While true (a menu's focus takes Enter, Space and the pad's buttons), a press that a key or
    /// a gamepad button stands in for (<see cref="Input.PointerPressFromButton"/>) does not press
    /// what is under the pointer; the mouse and touches still do.
    /// </summary>
    public static bool IgnorePressesFromButtons { get; set; }

    /// <summary>The object holding the handlers of the press in progress, or null.</summary>
    public static SceneObject? PressedObject => _pressed;

    /// <summary>The topmost raycast target at a window position (pixels from the bottom-left), or null.</summary>
    public static UIElement? Raycast(Vector2 screen)
    {
        // Scratch lists, emptied again before returning: a held press asks this every frame, and
        // nothing called here calls back into it.
        var canvases = ScratchCanvases;
        var elements = ScratchElements;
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
        else if (!Input.RawPointerDown && _pressed is not null && Input.RawPointerHeld)
        {
            var button = Live<UIButton>(_pressed);
            if (button is not null)
            {
                button.IsPressed = button.IsInteractableNow && HandlerOf(Raycast(Input.PointerPosition)) == _pressed;
            }
        }
    }

    private static void PressDown()
    {
        if (IgnorePressesFromButtons && Input.PointerPressFromButton)
        {
            _pressed = null;
            LastPressConsumedByUI = true;
            return;
        }

        var position = Input.PointerPosition;
        var hit = Raycast(position);
        LastPressConsumedByUI = hit is not null;
        _overFrame = Time.FrameCount;
        _over = hit is not null;
        _pressed = HandlerOf(hit);
        _pressPosition = position;

        var field = _pressed is null ? null : Live<InputField>(_pressed);
        if (InputField.Focused is { } focused && focused != field)
        {
            focused.DeactivateInputField();
        }

        if (_pressed is null)
        {
            return;
        }

        if (Live<UIButton>(_pressed) is { } button)
        {
            button.IsPressed = button.IsInteractableNow;
        }

        if (field is not null && field.Interactable && CanvasGroup.InteractableAt(field.SceneObject))
        {
            field.ActivateInputField();
        }

        var data = new PointerEventData { Position = position, PressPosition = position, Target = hit };
        foreach (var trigger in Triggers(_pressed))
        {
            trigger.OnPointerDown.Invoke(data);
        }
    }

    private static void Release()
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null || !pressed.IsAlive)
        {
            return;
        }

        var position = Input.PointerPosition;
        var hit = Raycast(position);
        var over = HandlerOf(hit) == pressed;
        var data = new PointerEventData { Position = position, PressPosition = _pressPosition, Target = hit };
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
        _pressed = null;
        _pressPosition = Vector2.Zero;
        _overFrame = -1;
        _over = false;
        LastPressConsumedByUI = false;
        IgnorePressesFromButtons = false;
        InputField.ResetFocus();
    }
}
