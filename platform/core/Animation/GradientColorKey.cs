using System.Numerics;

namespace Engine;

/// <summary>A colour of a <see cref="Gradient"/> at a time 0..1; RGB in X, Y, Z (W is not read).</summary>
public readonly record struct GradientColorKey(Vector4 Color, float Time)
{
    public GradientColorKey(float r, float g, float b, float time)
        : this(new Vector4(r, g, b, 1f), time)
    {
    }
}
