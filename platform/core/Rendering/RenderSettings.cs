using System.Numerics;

namespace Engine;

/// <summary>
/// Scene-wide look: linear fog, the gradient sky, ambient light and the sun. It belongs to
/// the engine context and survives scene loads; <see cref="Reset"/> (run by <see cref="EngineRuntime.Reset"/>) puts
/// the defaults back.
/// </summary>
public static class RenderSettings
{
    private static LookState S => EngineContext.Current.Get<LookState>();

    public static bool FogEnabled { get => S.FogEnabled; set => S.FogEnabled = value; }

    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }

    /// <summary>Distance from the camera where linear fog starts.</summary>
    public static float FogStart { get => S.FogStart; set => S.FogStart = value; }

    /// <summary>Distance where the fog covers everything.</summary>
    public static float FogEnd { get => S.FogEnd; set => S.FogEnd = value; }

    /// <summary>
    /// The sky material (<see cref="ShaderKind.Sky"/>): "_SkyColor1" top, "_SkyColor2" horizon,
    /// "_SkyColor3" bottom, "_SkyExponent1" and "_SkyExponent2" the sharpness of the upper and
    /// lower blends, "_SkyIntensity" a brightness factor. Null draws the camera's background colour.
    /// </summary>
    public static Material? Skybox { get => S.Skybox; set => S.Skybox = value; }

    public static Color AmbientLight { get => S.AmbientLight; set => S.AmbientLight = value; }

    /// <summary>The direction sunlight travels (normalised on set); a directional <see cref="Light"/> overrides it while enabled.</summary>
    public static Vector3 SunDirection
    {
        get => Light.Sun?.Transform.Forward ?? S.SunDirection;
        set => S.SunDirection = Normalised(value);
    }

    public static Color SunColor
    {
        get => Light.Sun?.Color ?? S.SunColor;
        set => S.SunColor = value;
    }

    public static float SunIntensity
    {
        get => Light.Sun?.Intensity ?? S.SunIntensity;
        set => S.SunIntensity = value;
    }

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

    public static void Reset() => EngineContext.Current.Renew<LookState>();

    private static Vector3 Normalised(Vector3 value) => value.LengthSquared() > 0 ? Vector3.Normalize(value) : -Vector3.UnitY;

    /// <summary>The look of one engine context, with the defaults a fresh start has.</summary>
    private sealed class LookState
    {
        public bool FogEnabled;
        public Color FogColor = new(0.75f, 0.82f, 0.9f);
        public float FogStart = 30f;
        public float FogEnd = 120f;
        public Material? Skybox = DefaultSky();
        public Color AmbientLight = new(0.45f, 0.45f, 0.5f);
        public Vector3 SunDirection = Normalised(new Vector3(-0.3f, -1f, 0.45f));
        public Color SunColor = new(1f, 0.96f, 0.88f);
        public float SunIntensity = 1f;
    }
}
