namespace Com.TavikGamesStudio.Zaltor.Sound;

/// <summary>
/// One period of each waveform, read at a phase in [0, 1). The square and saw are softened
/// (a few harmonics' worth of rounding) so they buzz without aliasing into a hiss at 44.1 kHz.
/// </summary>
public static class Oscillator
{
    /// <summary>The waveform's value at <paramref name="phase"/> (any real; only its fraction counts), in [-1, 1].</summary>
    public static float Sample(Waveform waveform, double phase)
    {
        var p = phase - Math.Floor(phase);
        return waveform switch
        {
            Waveform.Sine => (float)Math.Sin(2.0 * Math.PI * p),
            Waveform.Triangle => (float)(p < 0.5 ? (4.0 * p) - 1.0 : 3.0 - (4.0 * p)),
            // tanh of a strong sine: a square with rounded edges.
            Waveform.Square => (float)(Math.Tanh(4.0 * Math.Sin(2.0 * Math.PI * p)) / Math.Tanh(4.0)),
            // The first four harmonics of a saw, scaled to stay inside [-1, 1].
            Waveform.Saw => (float)(0.55 * (Math.Sin(2.0 * Math.PI * p) + (Math.Sin(4.0 * Math.PI * p) / 2.0) + (Math.Sin(6.0 * Math.PI * p) / 3.0) + (Math.Sin(8.0 * Math.PI * p) / 4.0))),
            _ => 0f,
        };
    }

    /// <summary>The frequency in hertz of a note <paramref name="semitones"/> above (or below) the A at 440 Hz.</summary>
    public static double Note(double semitones) => 440.0 * Math.Pow(2.0, semitones / 12.0);
}
