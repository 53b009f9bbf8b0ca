namespace Engine;

/// <summary>
/// Pointer listeners for a UI object: down when a press starts on it (or a child without a
/// handler of its own), up when that press ends wherever the pointer is, click when it ends
/// over the same object.
/// </summary>
public sealed class EventTrigger : Behaviour
{
    public UIEvent<PointerEventData> OnPointerDown { get; } = new();

    public UIEvent<PointerEventData> OnPointerUp { get; } = new();

    public UIEvent<PointerEventData> OnPointerClick { get; } = new();

    /// <summary>Same list as <see cref="OnPointerDown"/>.</summary>
    public UIEvent<PointerEventData> PointerDown => OnPointerDown;

    /// <summary>Same list as <see cref="OnPointerUp"/>.</summary>
    public UIEvent<PointerEventData> PointerUp => OnPointerUp;
}
