using System.Numerics;

namespace Engine;

/// <summary>
/// A colour ramp over 0..1: colour keys give RGB and alpha keys give opacity, read separately
/// and combined, as colour gradients are authored. Colours are RGBA floats in a
/// <see cref="Vector4"/> (X red, Y green, Z blue, W alpha) so any colour type converts to it.
/// A new gradient is opaque white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Vector4.One, 0f), new(Vector4.One, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    /// <summary>A copy of the colour keys in time order.</summary>
    public GradientColorKey[] ColorKeys => [.. _colorKeys];

    /// <summary>A copy of the alpha keys in time order.</summary>
    public GradientAlphaKey[] AlphaKeys => [.. _alphaKeys];

    /// <summary>Replaces the keys (sorted by time here); an empty list reads as white / opaque.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        _colorKeys = [.. colorKeys.OrderBy(k => k.Time)];
        _alphaKeys = [.. alphaKeys.OrderBy(k => k.Time)];
    }

    /// <summary>The RGBA colour at <paramref name="time"/> (clamped to 0..1).</summary>
    public Vector4 Evaluate(float time)
    {
        time = Math.Clamp(time, 0f, 1f);
        var rgb = Sample(_colorKeys, time, k => k.Time, k => new Vector3(k.Color.X, k.Color.Y, k.Color.Z), Vector3.One, Vector3.Lerp);
        var a = Sample(_alphaKeys, time, k => k.Time, k => k.Alpha, 1f, (x, y, t) => x + ((y - x) * t));
        return new Vector4(rgb, a);
    }

    private TValue Sample<TKey, TValue>(TKey[] keys, float time, Func<TKey, float> timeOf, Func<TKey, TValue> valueOf, TValue empty, Func<TValue, TValue, float, TValue> lerp)
    {
        if (keys.Length == 0)
        {
            return empty;
        }

        if (time <= timeOf(keys[0]))
        {
            return valueOf(keys[0]);
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var t1 = timeOf(keys[i]);
            if (time <= t1)
            {
                if (Mode == GradientMode.Fixed)
                {
                    return valueOf(keys[i]);
                }

                var t0 = timeOf(keys[i - 1]);
                var f = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
                return lerp(valueOf(keys[i - 1]), valueOf(keys[i]), f);
            }
        }

        return valueOf(keys[^1]);
    }
}
