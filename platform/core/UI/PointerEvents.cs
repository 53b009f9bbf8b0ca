namespace Engine;

/// <summary>Sends this frame's pointer presses and releases to the topmost UI target.</summary>
internal static class PointerEvents
{
    internal static void Process()
    {
    }

    internal static void Reset()
    {
    }
}
