namespace Engine;

public enum LightType
{
    /// <summary>Parallel rays along the light's forward, like the sun.</summary>
    Directional,

    /// <summary>Light from the object's position, fading out over <see cref="Light.Range"/>.</summary>
    Point,
}
