using Engine;

namespace Com.TavikGameStudio.Gamekit.SkinsColor;

/// <summary>A skin colour that becomes the scene's fog colour; it broadcasts nothing.</summary>
public class SkinColorFog : SkinColor
{
    public override void ChangeColor() => RenderSettings.FogColor = ColorSkin;
}
