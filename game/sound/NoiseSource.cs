namespace Com.TavikGamesStudio.Zaltor.Sound;

/// <summary>
/// White noise from a small xorshift generator with a one-pole low-pass after it. It has its own
/// seed so that making sounds never moves the game's shared random generator (levels stay the
/// same whether sounds were made or not), and the same seed gives the same sound on every machine.
/// </summary>
public struct NoiseSource
{
    private uint _state;
    private float _low;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next white-noise sample in [-1, 1].</summary>
    public float NextWhite()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>The next sample low-passed at <paramref name="cutoff"/> hertz (darker as it falls).</summary>
    public float NextLow(float cutoff, int sampleRate)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        _low += a * (NextWhite() - _low);
        return _low;
    }
}
