using System.Numerics;
using Engine;

namespace Zaltor.Content.Crowd;

/// <summary>The crowd's particle effects: the fever flames and the water splash (the perfect-tap burst belongs to the corner template).</summary>
public static class CrowdEffects
{
    /// <summary>Looping flames and sparks over the crowd while the fever lasts.</summary>
    public static Template Fever { get; } = new("Fever", root =>
    {
        var flames = root.AddComponent<ParticleSystem>();
        flames.Looping = true;
        flames.Duration = 1f;
        flames.StartLifetime = 0.9f;
        flames.StartSpeed = 4f;
        flames.StartSize = 0.9f;
        flames.EndSizeFactor = 0.1f;
        flames.StartColor = new Color(1f, 0.92f, 0.3f);
        flames.EndColor = new Color(1f, 0.2f, 0.1f, 0f);
        flames.EmissionRate = 70f;
        flames.Shape = ParticleShape.Sphere;
        flames.ShapeRadius = 2.5f;
        flames.Gravity = -2f;
        flames.Randomness = 0.4f;
        flames.MaxParticles = 300;
    });

    /// <summary>White spray where a runner falls into the water.</summary>
    public static Template WaterSplash { get; } = new("WaterSplash", root =>
    {
        var spray = root.AddComponent<ParticleSystem>();
        spray.Looping = false;
        spray.Duration = 0.1f;
        spray.StartLifetime = 0.8f;
        spray.StartSpeed = 5f;
        spray.StartSize = 0.35f;
        spray.EndSizeFactor = 0.2f;
        spray.StartColor = new Color(0.85f, 0.95f, 1f);
        spray.EndColor = new Color(1f, 1f, 1f, 0f);
        spray.EmissionRate = 0f;
        spray.Bursts.Add(new ParticleBurst(0f, 24));
        spray.Shape = ParticleShape.Cone;
        spray.ShapeAngle = 30f;
        spray.ShapeRadius = 0.3f;
        spray.Gravity = 12f;
        spray.Randomness = 0.4f;
        root.Transform.Rotation = Euler.ToQuaternion(-90f, 0f, 0f);
    });
}
