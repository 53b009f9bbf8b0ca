using System.Numerics;

namespace Engine;

/// <summary>
/// The input as the engine saw it on one frame: pointer held and where, keys held. A replay keeps
/// the one of the frame before its first, so that a pointer already held when the scene loaded
/// does not read as a fresh press.
/// </summary>
public sealed record ReplayInput(bool PointerHeld, Vector2 Position, IReadOnlyList<Key> Keys)
{
    // Immutable (a record over an empty list), so every context shares it.
    public static ReplayInput None { get; } = new(false, Vector2.Zero, []);

    /// <summary>What <see cref="Input"/> holds now.</summary>
    public static ReplayInput Current()
    {
        var keys = new List<Key>();
        foreach (var key in ReplayKeys.All)
        {
            if (Input.RawGetKey(key))
            {
                keys.Add(key);
            }
        }

        return new ReplayInput(Input.DevicePointerHeld, Input.PointerPosition, keys);
    }
}
