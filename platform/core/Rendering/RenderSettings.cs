using System.Numerics;

namespace Engine;

/// <summary>
/// Scene-wide look: linear fog, the gradient sky, ambient light and the sun. Static: it
/// survives scene loads; <see cref="Reset"/> (run by <see cref="EngineRuntime.Reset"/>) puts
/// the defaults back.
/// </summary>
public static class RenderSettings
{
    public static bool FogEnabled { get; set; }

    public static Color FogColor { get; set; }

    /// <summary>Distance from the camera where linear fog starts.</summary>
    public static float FogStart { get; set; }

    /// <summary>Distance where the fog covers everything.</summary>
    public static float FogEnd { get; set; }

    /// <summary>
    /// The sky material (<see cref="ShaderKind.Sky"/>): "_SkyColor1" top, "_SkyColor2" horizon,
    /// "_SkyColor3" bottom, "_SkyExponent1" and "_SkyExponent2" the sharpness of the upper and
    /// lower blends, "_SkyIntensity" a brightness factor. Null draws the camera's background colour.
    /// </summary>
    public static Material? Skybox { get; set; }

    public static Color AmbientLight { get; set; }

    /// <summary>The direction sunlight travels (normalised on set); a directional <see cref="Light"/> overrides it while enabled.</summary>
    public static Vector3 SunDirection
    {
        get => Light.Sun?.Transform.Forward ?? _sunDirection;
        set => _sunDirection = value.LengthSquared() > 0 ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public static Color SunColor
    {
        get => Light.Sun?.Color ?? _sunColor;
        set => _sunColor = value;
    }

    public static float SunIntensity
    {
        get => Light.Sun?.Intensity ?? _sunIntensity;
        set => _sunIntensity = value;
    }

    private static Vector3 _sunDirection;
    private static Color _sunColor;
    private static float _sunIntensity;

    /// <summary>A sky material with the default blue gradient.</summary>
    public static Material DefaultSky()
    {
        var sky = new Material(ShaderKind.Sky, "Sky");
        sky.SetColor("_SkyColor1", new Color(0.37f, 0.52f, 0.73f));
        sky.SetColor("_SkyColor2", new Color(0.89f, 0.96f, 1f));
        sky.SetColor("_SkyColor3", new Color(0.89f, 0.89f, 0.89f));
        sky.SetFloat("_SkyExponent1", 8.5f);
        sky.SetFloat("_SkyExponent2", 3f);
        sky.SetFloat("_SkyIntensity", 1f);
        return sky;
    }

    public static void Reset()
    {
        FogEnabled = false;
        FogColor = new Color(0.75f, 0.82f, 0.9f);
        FogStart = 30f;
        FogEnd = 120f;
        Skybox = DefaultSky();
        AmbientLight = new Color(0.45f, 0.45f, 0.5f);
        SunDirection = new Vector3(-0.3f, -1f, 0.45f);
        SunColor = new Color(1f, 0.96f, 0.88f);
        SunIntensity = 1f;
    }

    static RenderSettings() => Reset();
}
