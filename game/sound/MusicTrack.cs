using Engine;

namespace Com.TavikGamesStudio.Zaltor.Sound;

/// <summary>
/// The looping music, sequenced here note by note: eight bars at 120 beats a minute over
/// C - G - Am - F, two bars each, with a soft bass on beats one and three, a plucked arpeggio in
/// eighths, a quiet chord pad, a light kick, off-beat hats and a soft clap on two and four. Its
/// level sits well under the effects (the sound service plays it quieter still); notes ringing
/// over the end wrap round to the start, so the loop has no seam.
/// </summary>
public static class MusicTrack
{
    /// <summary>Beats a minute.</summary>
    public const float Tempo = 120f;

    /// <summary>Bars in one pass of the loop.</summary>
    public const int Bars = 8;

    private const float Beat = 60f / Tempo;

    // Chords as semitones from A4: root (bass octave), then the three chord tones (arpeggio octave).
    private static readonly (int Bass, int[] Tones)[] Chords =
    [
        (-21, [3, 7, 10]),   // C: C5 E5 G5, bass C3
        (-26, [-2, 2, 5]),   // G: G4 B4 D5, bass G2
        (-24, [0, 3, 7]),    // Am: A4 C5 E5, bass A2
        (-28, [-4, 0, 3]),   // F: F4 A4 C5, bass F2
    ];

    // Which chord tone each eighth of a bar picks: up and back, the top note an octave higher once.
    private static readonly int[] ArpeggioPattern = [0, 1, 2, 3, 2, 1, 0, 1];

    /// <summary>Seconds in one pass.</summary>
    public static float Duration => Bars * 4 * Beat;

    /// <summary>Sequences and renders the loop.</summary>
    public static SoundClip Build()
    {
        var canvas = new SoundCanvas(Duration, loop: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var (bass, tones) = Chords[bar / 2 % Chords.Length];
            var barStart = bar * 4 * Beat;
            Bass(canvas, barStart, bass);
            Bass(canvas, barStart + (2 * Beat), bass);
            Bass(canvas, barStart + (3.5f * Beat), bass + 12, 0.6f);
            if (bar % 2 == 0)
            {
                Pad(canvas, barStart, 8 * Beat, tones);
            }

            for (var eighth = 0; eighth < 8; eighth++)
            {
                var pick = ArpeggioPattern[eighth];
                var note = pick < 3 ? tones[pick] : tones[0] + 12;
                var hz = Oscillator.Note(note);
                canvas.Tone(barStart + (eighth * Beat / 2f), 0.3f, hz, hz, Waveform.Triangle, Envelope.Pluck(0.09f), eighth % 2 == 0 ? 0.16f : 0.11f);
            }

            for (var beat = 0; beat < 4; beat++)
            {
                var t = barStart + (beat * Beat);
                if (beat % 2 == 0)
                {
                    canvas.Tone(t, 0.16f, 120, 48, Waveform.Sine, new Envelope(0.002f, 0.05f, 0f, 0.03f), 0.45f);
                }
                else
                {
                    canvas.Noise(t, 0.12f, 2600f, 1800f, Envelope.Pluck(0.035f), 0.16f, (uint)(100 + (bar * 4) + beat));
                }

                canvas.Noise(t + (Beat / 2f), 0.05f, 9000f, 9000f, Envelope.Pluck(0.012f), 0.07f, (uint)(500 + (bar * 4) + beat));
            }
        }

        return canvas.ToClip(GameSounds.Music);
    }

    private static void Bass(SoundCanvas canvas, float start, int semitones, float volume = 1f)
    {
        var hz = Oscillator.Note(semitones);
        canvas.Tone(start, 0.45f, hz, hz, Waveform.Triangle, new Envelope(0.006f, 0.22f, 0.25f, 0.06f), 0.38f * volume);
        canvas.Tone(start, 0.3f, hz * 2, hz * 2, Waveform.Sine, Envelope.Pluck(0.08f), 0.1f * volume);
    }

    private static void Pad(SoundCanvas canvas, float start, float duration, int[] tones)
    {
        foreach (var note in tones)
        {
            var hz = Oscillator.Note(note - 12);
            canvas.Tone(start, duration, hz, hz, Waveform.Sine, Envelope.Pad(0.6f, 0.8f), 0.05f, vibratoDepth: 0.05f, vibratoRate: 4f);
        }
    }
}
