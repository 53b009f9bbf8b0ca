using System.Numerics;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The light and fog every scene shader reads; colours are RGBA in 0..1.
/// Handed to each drawing helper's <c>ApplyFrame</c> once per frame.
/// </summary>
public sealed class SceneLighting
{
    /// <summary>Direction the light travels (from the light toward the scene), world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    /// <summary>When false the shaders draw without fog.</summary>
    public bool FogEnabled { get; set; } = true;

    /// <summary>Colour surfaces fade to; match it to the sky's horizon colour.</summary>
    public Vector4 FogColor { get; set; } = new(0.82f, 0.88f, 1f, 1f);

    /// <summary>Distance from the eye where fog begins.</summary>
    public float FogStart { get; set; } = 25f;

    /// <summary>Distance from the eye where surfaces are all fog.</summary>
    public float FogEnd { get; set; } = 90f;
}
