using System.Numerics;

namespace Engine;

/// <summary>What a pointer event handler is told: where the pointer is and where it went down.</summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels from the bottom-left, this frame.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Where the press that this event belongs to began.</summary>
    public Vector2 PressPosition { get; init; }

    /// <summary>The element the pointer was over (hit test), or null.</summary>
    public UIElement? Target { get; init; }
}
