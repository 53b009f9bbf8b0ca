using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// What the toon shader needs of a material, read once per material version: the base colour
/// (per instance) and the values that are uniform over a batch; for a runner also the accessory
/// it wears ("_Accessory", 0 none) and that accessory's colour ("_AccentColor").
/// </summary>
internal readonly record struct MaterialLook(Vector4 BaseColor, ShaderKind Kind, Vector4 Highlight, Vector4 Shadow, float RampThreshold, float RampSmooth, Vector4 Accent = default, int Accessory = 0)
{
    /// <summary>The accessory's colour when the material names none: a warm white.</summary>
    public static readonly Vector4 DefaultAccent = new(0.96f, 0.94f, 0.88f, 1f);

    private static readonly Vector4 DefaultShadow = new(0.62f, 0.62f, 0.78f, 1f);

    /// <summary>The toon look of a renderer without a material.</summary>
    public static MaterialLook Default { get; } = new(Vector4.One, ShaderKind.Toon, Vector4.One, DefaultShadow, 0.5f, 0.08f);

    /// <summary>True for looks drawn after the opaque scene, blended and without depth writes.</summary>
    public bool IsBlended => Kind is ShaderKind.Transparent or ShaderKind.Water or ShaderKind.Sprite;

    public static MaterialLook From(Material material)
    {
        var kind = material.Shader;
        var lit = kind is ShaderKind.Toon or ShaderKind.Water;
        return new MaterialLook(
            material.GetColor(Material.ColorProperty).ToVector4(),
            kind,
            lit && material.HasProperty("_HColor") ? material.GetColor("_HColor").ToVector4() : Vector4.One,
            !lit ? Vector4.One : material.HasProperty("_SColor") ? material.GetColor("_SColor").ToVector4() : DefaultShadow,
            material.HasProperty("_RampThreshold") ? material.GetFloat("_RampThreshold") : 0.5f,
            material.HasProperty("_RampSmooth") ? material.GetFloat("_RampSmooth") : 0.08f,
            material.HasProperty("_AccentColor") ? material.GetColor("_AccentColor").ToVector4() : DefaultAccent,
            material.HasProperty("_Accessory") ? (int)MathF.Round(material.GetFloat("_Accessory")) : 0);
    }
}
