using System.Numerics;

namespace Engine.Raylib.Hosting;

/// <summary>
/// The desktop stand-in for a vibration: every haptic played shakes the view for a moment.
/// Listens to <see cref="Haptics.Played"/> while alive; dispose to stop listening. No shake
/// while the player asked for reduced motion.
/// </summary>
internal sealed class CameraShake : IDisposable
{
    private const float Seconds = 0.12f;
    private const float Amplitude = 0.06f;
    private float remaining;
    private float strength;
    private float clock;

    public CameraShake() => Haptics.Played += OnPlayed;

    /// <summary>The view offset for this frame, after advancing by <paramref name="dt"/> real seconds.</summary>
    public Vector3 Step(float dt)
    {
        clock += dt;
        if (Motion.Reduced)
        {
            remaining = 0f;
        }

        if (remaining <= 0f)
        {
            return Vector3.Zero;
        }

        remaining = MathF.Max(0f, remaining - dt);
        var fade = remaining / Seconds;
        var a = Amplitude * strength * fade;
        // Two unrelated fast wobbles read as a shake rather than a sway.
        return new Vector3(MathF.Sin(clock * 97f) * a, MathF.Sin(clock * 131f + 1.3f) * a, 0f);
    }

    private void OnPlayed(HapticCall call)
    {
        remaining = Seconds;
        strength = Math.Clamp(0.5f + call.Intensity, 0.5f, 1.5f);
    }

    public void Dispose() => Haptics.Played -= OnPlayed;
}
