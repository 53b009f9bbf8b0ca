namespace Engine;

/// <summary>
/// A button: its <see cref="TargetGraphic"/> (a <see cref="UIImage"/> on the same object,
/// found on Awake when not set) is the raycast target; a press on it that is released over it
/// invokes <see cref="OnClick"/>, when the button is interactable (itself and every canvas
/// group above it). The target graphic draws with <see cref="CurrentTint"/>.
/// </summary>
public sealed class UIButton : Behaviour
{
    public UIEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public UIImage? TargetGraphic { get; set; }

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

    protected internal override void Awake() => TargetGraphic ??= GetComponent<UIImage>();

    protected internal override void OnDisable() => IsPressed = false;
}
