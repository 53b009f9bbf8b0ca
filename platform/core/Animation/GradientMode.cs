namespace Engine;

/// <summary>How a <see cref="Gradient"/> reads between keys.</summary>
public enum GradientMode
{
    /// <summary>Blends linearly between the keys on either side.</summary>
    Blend,

    /// <summary>Takes the first key at or after the time, without blending.</summary>
    Fixed,
}
