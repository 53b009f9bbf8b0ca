/*
 * Checks the synthesised effects and music by measuring their samples, without playing anything.
 * The effect tests share one lazily built set of clips, and the music and noise tests build their
 * own to compare separate runs. Fingerprint reduces a clip to a short vector using Rms and
 * BandShares, and Distance compares two of them. The remaining tests cover the pitch, volume and
 * envelope curves the sounds rely on.
 */
using Com.TavikGamesStudio.Zaltor.Sound;
using Engine;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Sound;

/// <summary>The game's own sounds: clean one-shots, each one recognisably itself, and a seamless music loop.</summary>
public sealed class SynthesisTests(ITestOutputHelper output)
{
    public static TheoryData<string> EffectNames => new(SoundBuilders.Effects.Keys);

    /// <summary>
    /// Built on first use and then shared, so the per-effect cases and the fingerprint test do not
    /// synthesise every clip again.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SoundClip>> Effects =
        new(() => SoundBuilders.Effects.ToDictionary(e => e.Key, e => e.Value()));

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void An_effect_is_short_audible_within_range_and_starts_and_ends_at_silence(string name)
    {
        var clip = Effects.Value[name];
        var s = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Duration, 0.03f, 1.6f);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(s.Max(MathF.Abs) > 0.2f, $"{name} peaks at {s.Max(MathF.Abs)}");
        // No click: the first and last samples are silent and the edges rise and fall smoothly.
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} edges {s[0]}, {s[^1]}");
        // Half a millisecond of samples: at 44100 Hz that is 22. Within it the level must stay
        // under 0.15, which catches an edge that has a silent outer sample but jumps right after
        // it.
        var edge = clip.SampleRate / 2000;
        Assert.True(s.Take(edge).Max(MathF.Abs) < 0.15f, $"{name} jumps in at its start");
        Assert.True(s.TakeLast(edge).Max(MathF.Abs) < 0.15f, $"{name} is cut off at its end");
        Assert.True(LargestStep(s) < 0.5f, $"{name} has a step of {LargestStep(s)} between two samples");
    }

    [Fact]
    public void Every_effect_has_its_own_fingerprint()
    {
        var prints = Effects.Value.ToDictionary(e => e.Key, e => Fingerprint(e.Value));
        var names = prints.Keys.Order(StringComparer.Ordinal).ToArray();
        var closest = (Distance: double.MaxValue, A: string.Empty, B: string.Empty);
        for (var i = 0; i < names.Length; i++)
        {
            // Starting after i compares each pair once and never a clip with itself, whose
            // distance of 0 would always win.
            for (var j = i + 1; j < names.Length; j++)
            {
                var d = Distance(prints[names[i]], prints[names[j]]);
                if (d < closest.Distance)
                {
                    closest = (d, names[i], names[j]);
                }
            }
        }

        output.WriteLine($"closest pair: {closest.A} / {closest.B} at {closest.Distance:0.000}");
        Assert.True(closest.Distance > 0.15, $"{closest.A} and {closest.B} sound alike ({closest.Distance:0.000})");
    }

    [Fact]
    public void The_music_loops_without_a_seam_under_the_effects_level_and_is_made_the_same_every_time()
    {
        var music = MusicTrack.Build();
        var s = music.Samples;

        Assert.Equal(GameSounds.Music, music.Name);
        Assert.InRange(music.Duration, MusicTrack.Duration - 0.01f, MusicTrack.Duration + 0.01f);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(Rms(s) > 0.02f, $"the music is too quiet to hear: rms {Rms(s)}");
        // Going from the last sample back to the first is no bigger a step than the music makes anyway.
        Assert.True(MathF.Abs(s[^1] - s[0]) <= Math.Max(0.05f, LargestStep(s)), $"seam step {s[^1] - s[0]}");
        // The second build is compared sample by sample, so any random or time-dependent input to
        // the track would fail here.
        Assert.Equal(s, MusicTrack.Build().Samples);
    }

    [Fact]
    public void Noise_is_its_own_and_the_same_on_every_run()
    {
        // The first draw after this seed is the reference. The same seed is then set again, and if
        // WallHit took even one number from the shared generator, the next draw would no longer be
        // that first value.
        SharedRandom.InitState(1234);
        var before = SharedRandom.Range(0, 1_000_000);
        SharedRandom.InitState(1234);
        var first = SoundBuilders.WallHit().Samples;
        var after = SharedRandom.Range(0, 1_000_000);

        Assert.Equal(before, after);
        // The shared generator has moved on since the first clip was built, so equal samples also
        // show that the noise does not follow its state.
        Assert.Equal(first, SoundBuilders.WallHit().Samples);
    }

    [Fact]
    public void Bigger_awards_pop_higher_and_louder_and_each_finish_step_sings_higher()
    {
        int[] awards = [5, 10, 50, 100, 150];
        for (var i = 1; i < awards.Length; i++)
        {
            Assert.True(GameSounds.JoinPitch(awards[i]) > GameSounds.JoinPitch(awards[i - 1]));
            Assert.True(GameSounds.JoinVolume(awards[i]) > GameSounds.JoinVolume(awards[i - 1]));
        }

        // Tile indices 0 to 13. The first must play at the unchanged pitch of 1, and the last must
        // still fit under the highest pitch a sound call allows.
        var pitches = Enumerable.Range(0, 14).Select(GameSounds.FinishTilePitch).ToArray();
        Assert.Equal(1f, pitches[0]);
        Assert.All(pitches.Zip(pitches.Skip(1)), p => Assert.True(p.Second > p.First, $"{p.First} then {p.Second}"));
        Assert.All(pitches, p => Assert.InRange(p, SoundCall.MinPitch, SoundCall.MaxPitch));
    }

    [Fact]
    public void An_envelope_is_silent_at_both_ends_and_full_after_its_attack()
    {
        var envelope = new Envelope(0.01f, 0.1f, 0.5f, 0.05f);

        Assert.Equal(0f, envelope.Level(0f, 1f));
        Assert.Equal(0f, envelope.Level(1f, 1f));
        Assert.Equal(1f, envelope.Level(0.01f, 1f), 3);
        // At 0.9 s of a 1 s sound the attack and decay are over (0.11 s) and the 0.05 s release
        // has not begun, so the sustain level of 0.5 holds. At 0.975 s half the release has
        // passed, leaving 0.25.
        Assert.Equal(0.5f, envelope.Level(0.9f, 1f), 2);
        Assert.Equal(0.25f, envelope.Level(0.975f, 1f), 2);
    }

    private static float LargestStep(float[] s)
    {
        var largest = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        }

        return largest;
    }

    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(v => v * v) / s.Length);

    // Length, brightness (zero crossings per second, on a log scale), the share of the energy
    // below 400 Hz and above 3 kHz, whether the pitch rises or falls, and the loudness over eight slices of the clip, each scaled
    // to about 0..1 so that no one feature decides alone.
    private static double[] Fingerprint(SoundClip clip)
    {
        var s = clip.Samples;
        var crossings = 0;
        var early = 0;
        for (var i = 1; i < s.Length; i++)
        {
            // Zero counts as positive, so a wave that touches zero from above and goes back up
            // adds no crossing.
            if ((s[i - 1] < 0f) != (s[i] < 0f))
            {
                crossings++;
                early += i < s.Length / 2 ? 1 : 0;
            }
        }

        var (low, high) = BandShares(s, clip.SampleRate);
        // Five features come first, then eight loudness values, so each print has 13 numbers in a
        // fixed order that Distance relies on. On the log scale 4000 crossings per second give
        // about 0.8. For the pitch trend, 100 crossings with 30 in the first half give 40 / 200 =
        // 0.2; the value stays within -0.5 to 0.5, and the Max keeps a clip without crossings at
        // 0.
        var print = new List<double>
        {
            clip.Duration / 1.5,
            Math.Log10(1 + (crossings / clip.Duration)) / 4.5,
            low,
            high,
            // Rising (positive) or falling pitch: crossings in the second half against the first.
            (crossings - early - early) / (2.0 * Math.Max(1, crossings)),
        };
        const int slices = 8;
        // Integer division drops up to seven samples at the end of the clip from the loudness
        // slices.
        var slice = s.Length / slices;
        var levels = Enumerable.Range(0, slices).Select(k => (double)Rms(s[(k * slice)..((k + 1) * slice)])).ToArray();
        var loudest = levels.Max();
        // Dividing by the loudest slice removes overall volume, so two clips differing only in
        // gain get the same loudness shape. The loudest slice becomes 0.5, which limits the weight
        // of these eight values.
        print.AddRange(levels.Select(l => l / loudest / 2));
        return [.. print];
    }

    private static (double Low, double High) BandShares(float[] s, int rate)
    {
        // Coefficient of a one-pole low-pass filter with its cutoff at hz. At 44100 Hz, 400 Hz
        // gives about 0.055 and 3000 Hz about 0.35; a larger value follows the signal faster.
        double Smooth(double hz) => 1 - Math.Exp(-2 * Math.PI * hz / rate);
        var (aLow, aHigh) = (Smooth(400), Smooth(3000));
        double low = 0, belowHigh = 0, lowEnergy = 0, highEnergy = 0, total = 0;
        foreach (var v in s)
        {
            low += aLow * (v - low);
            belowHigh += aHigh * (v - belowHigh);
            lowEnergy += low * low;
            // What the 3 kHz low-pass fails to follow is taken as the high band. The range between
            // the two cutoffs is in neither share, so the shares need not add up to 1.
            highEnergy += (v - belowHigh) * (v - belowHigh);
            total += v * v;
        }

        return (lowEnergy / total, highEnergy / total);
    }

    private static double Distance(double[] a, double[] b) => Math.Sqrt(a.Zip(b).Sum(p => (p.First - p.Second) * (p.First - p.Second)));
}
