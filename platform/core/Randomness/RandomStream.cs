namespace Engine;

/// <summary>
/// A seedable xorshift128 random sequence. The state advances with 32-bit integer arithmetic
/// only, and floats are made from integers by one exact division, so a seed gives the same
/// numbers on every machine and runtime.
/// </summary>
public sealed class RandomStream
{
    // 2^23 - 1: 23 random bits map exactly onto [0, 1] with both ends reachable.
    private const float FloatSteps = 8388607f;

    private uint _x;
    private uint _y;
    private uint _z;
    private uint _w;

    /// <summary>Creates a sequence from <paramref name="seed"/>.</summary>
    public RandomStream(int seed = 0) => InitState(seed);

    /// <summary>The current state; setting it continues the sequence from a saved point. An all-zero state is refused.</summary>
    public RandomState State
    {
        get => new(_x, _y, _z, _w);
        set
        {
            if ((value.X | value.Y | value.Z | value.W) == 0)
            {
                throw new ArgumentException("An all-zero xorshift state would only ever produce zero.", nameof(value));
            }

            (_x, _y, _z, _w) = (value.X, value.Y, value.Z, value.W);
        }
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>; the same seed always gives the same numbers.</summary>
    public void InitState(int seed)
    {
        // Spread the seed over the four words with the Mersenne Twister's initialisation step.
        _x = (uint)seed;
        _y = unchecked((1812433253u * _x) + 1u);
        _z = unchecked((1812433253u * _y) + 1u);
        _w = unchecked((1812433253u * _z) + 1u);
        if ((_x | _y | _z | _w) == 0)
        {
            _w = 1;
        }
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        var t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 9) / FloatSteps;

    /// <summary>
    /// A float between <paramref name="min"/> and <paramref name="max"/>, both ends included
    /// (the ends may be given in either order).
    /// </summary>
    public float Range(float min, float max)
    {
        var t = Value;
        var (lo, hi) = min <= max ? (min, max) : (max, min);
        // This form gives exactly min at t = 0 and exactly max at t = 1 (min + (max - min) * t may
        // miss max by an ulp); the clamp keeps rounding in between from stepping past an end.
        var result = (min * (1f - t)) + (max * t);
        return Math.Clamp(result, lo, hi);
    }

    /// <summary>
    /// An integer from <paramref name="min"/> (included) to <paramref name="max"/> (excluded);
    /// <paramref name="min"/> when <paramref name="max"/> is not above it.
    /// </summary>
    public int Range(int min, int max)
    {
        var draw = NextUInt();
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        return (int)(min + (long)((draw * span) >> 32));
    }
}
