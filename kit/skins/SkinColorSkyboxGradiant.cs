using Engine;

namespace Com.TavikGameStudio.Gamekit.SkinsColor;

/// <summary>
/// A three-colour sky gradient: <see cref="SkinColor.ColorSkin"/> at the top, then horizon and
/// bottom. It is broadcast on <see cref="OnChangeColorGradiant"/> only, never as a single colour.
/// </summary>
public class SkinColorSkyboxGradiant : SkinColor
{
    /// <summary>A receiver of sky gradients.</summary>
    public delegate void GradiantHandler(string skinName, float topExponent, Color top, Color horizon, Color bottom, float bottomExponent, float skyIntensity);

    /// <summary>The receivers of sky gradients; they add and remove themselves.</summary>
    public static GradiantHandler? OnChangeColorGradiant
    {
        get => State.OnChangeColorGradiant;
        set => State.OnChangeColorGradiant = value;
    }

    public float TopExponent = 8.5f;
    public Color ColorHorizon = Color.White;
    public Color ColorBottom = Color.White;
    public float bottomExponent = 3f;
    public float SkyIntensity = 1f;

    public override void ChangeColor() =>
        State.OnChangeColorGradiant?.Invoke(SkinName, TopExponent, ColorSkin, ColorHorizon, ColorBottom, bottomExponent, SkyIntensity);

    // The gradient channel belongs to the engine running the game; another engine has its own.
    private static SkyboxGradiantState State => EngineContext.Current.Get<SkyboxGradiantState>();

    private sealed class SkyboxGradiantState
    {
        public GradiantHandler? OnChangeColorGradiant;
    }
}
