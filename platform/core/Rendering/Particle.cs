using System.Numerics;

namespace Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds lived so far.</summary>
    public float Age;

    public float Lifetime;

    /// <summary>Size at birth; the current size is <see cref="Size"/>.</summary>
    public float StartSize;

    public float Size;

    public Color StartColor;

    /// <summary>The colour now, faded toward the system's end colour over the lifetime.</summary>
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
