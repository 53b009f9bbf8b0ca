namespace Engine;

/// <summary>The shaders the backend knows; a material picks one.</summary>
public enum ShaderKind
{
    /// <summary>Cel shading: "_Color" lit, "_HColor" highlight, "_SColor" shadow, "_RampThreshold", "_RampSmooth".</summary>
    Toon,

    /// <summary>"_Color" as is, no lighting.</summary>
    Unlit,

    /// <summary>Unlit, alpha blended, drawn after opaque geometry.</summary>
    Transparent,

    /// <summary>The gradient sky: "_SkyColor1..3", "_SkyExponent1/2", "_SkyIntensity".</summary>
    Sky,

    /// <summary>Textured quads (sprites), alpha blended.</summary>
    Sprite,

    /// <summary>Animated water surface: "_Color", "_SColor" (deep), "_WaveSpeed", "_WaveHeight".</summary>
    Water,
}
