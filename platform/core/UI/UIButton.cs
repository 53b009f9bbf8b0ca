namespace Engine;

/// <summary>
/// A button: a press on its object's raycast targets (normally <see cref="TargetGraphic"/>, or
/// a child without a handler of its own) that is released over it invokes
/// <see cref="OnClick"/>, when the button is interactable (itself and every canvas group above
/// it). The target graphic draws with <see cref="CurrentTint"/>.
/// </summary>
public sealed class UIButton : Behaviour
{
    private UIImage? _target;

    public UIEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The image that is hit and tinted; the UIImage on the same object unless set.</summary>
    public UIImage? TargetGraphic
    {
        get => _target is { IsAlive: true } ? _target : (_target = GetComponent<UIImage>());
        set => _target = value;
    }

    /// <summary>Held down on the button with the pointer still over it (for the pressed look).</summary>
    public bool IsPressed { get; internal set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Enabled, active, <see cref="Interactable"/> and not switched off by a canvas group.</summary>
    public bool IsInteractableNow => IsActiveAndEnabled && Interactable && CanvasGroup.InteractableAt(SceneObject);

    /// <summary>The tint for the current state: disabled, pressed or normal.</summary>
    public Color CurrentTint => !IsInteractableNow ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    /// <summary>Invokes <see cref="OnClick"/> as a click would: only while interactable.</summary>
    public bool Click()
    {
        if (!IsInteractableNow)
        {
            return false;
        }

        OnClick.Invoke();
        return true;
    }

    protected internal override void OnDisable() => IsPressed = false;
}
