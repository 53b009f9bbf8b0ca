using Engine;

namespace Com.TavikGameStudio.Gamekit.SkinsColor;

/// <summary>
/// A receiver bound to one material: it listens for the colours named <see cref="skinItemName"/>
/// (exact case) and writes them into the material, so every renderer sharing it changes at once.
/// It listens from its creation until it is destroyed.
/// </summary>
public class SkinApplicator : Behaviour
{
    /// <summary>Highlight of the cel shading: light grey, alpha 0.</summary>
    public static readonly Color HighlightColor = new(0.7830189f, 0.7830189f, 0.7830189f, 0f);

    /// <summary>Shadow of the cel shading: dark red, alpha 1.</summary>
    public static readonly Color ShadowColor = new(0.5843138f, 0.1411765f, 0.2684442f, 1f);

    public Skin.SKIN_TYPE SkinType = Skin.SKIN_TYPE.EMPTY;
    public string skinItemName = string.Empty;
    public Material? material;

    public void SkinColor_OnChangeColor(string skinName, Color colorSkin)
    {
        if (string.Equals(skinName, skinItemName, StringComparison.Ordinal))
        {
            OnColorChange(colorSkin);
        }
    }

    public void SkinColor_OnChangeColorGradiant(string skinName, float topExponent, Color TopColor, Color HorizonColor, Color BottomColor, float bottomExponent, float SkyIntensity)
    {
        if (string.Equals(skinName, skinItemName, StringComparison.Ordinal))
        {
            OnColorChange(topExponent, TopColor, HorizonColor, BottomColor, bottomExponent, SkyIntensity);
        }
    }

    /// <summary>Writes "_Color", then the fixed highlight and shadow colours.</summary>
    public virtual void OnColorChange(Color color)
    {
        if (material is null)
        {
            return;
        }

        material.SetColor("_Color", color);
        material.SetColor("_HColor", HighlightColor);
        material.SetColor("_SColor", ShadowColor);
    }

    /// <summary>Writes the sky colours and their exponents and intensity.</summary>
    public virtual void OnColorChange(float topExponent, Color TopColor, Color HorizonColor, Color BottomColor, float bottomExponent, float SkyIntensity)
    {
        if (material is null)
        {
            return;
        }

        material.SetColor("_SkyColor1", TopColor);
        material.SetColor("_SkyColor2", HorizonColor);
        material.SetColor("_SkyColor3", BottomColor);
        material.SetFloat("_SkyExponent1", topExponent);
        material.SetFloat("_SkyExponent2", bottomExponent);
        material.SetFloat("_SkyIntensity", SkyIntensity);
    }

    protected override void Awake()
    {
        SkinColor.OnChangeColor += SkinColor_OnChangeColor;
        SkinColorSkyboxGradiant.OnChangeColorGradiant += SkinColor_OnChangeColorGradiant;
    }

    protected override void OnDestroy()
    {
        SkinColor.OnChangeColor -= SkinColor_OnChangeColor;
        SkinColorSkyboxGradiant.OnChangeColorGradiant -= SkinColor_OnChangeColorGradiant;
    }
}
