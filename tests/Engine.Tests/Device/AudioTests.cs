/*
 * Checks the recording audio device, which notes sound calls instead of playing them, along with
 * the clip registry and the clip's own argument checks. Tests make calls on the recorder and then
 * compare its call list, the number of music starts and the current track and volume.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Device;

public sealed class AudioTests
{
    private static readonly SoundClip Beep = new("test.beep", [0f, 0.5f, 0f], 8000);
    private static readonly SoundClip Tune = new("test.tune", [0f, 0.1f, 0f], 8000);
    private static readonly SoundClip Other = new("test.other", [0f, 0.1f, 0f], 8000);

    /// <summary>
    /// Volume is limited to 0 through 1 and pitch to 0.25 through 4, so 2 and 10 become 1 and 4.
    /// NaN, which passes through ordinary comparisons unlimited, becomes silence and normal pitch.
    /// </summary>
    [Theory]
    // volume, pitch as asked; as a device plays them
    [InlineData(0.5f, 1f, 0.5f, 1f)]
    [InlineData(2f, 10f, 1f, 4f)]
    [InlineData(-1f, 0.01f, 0f, 0.25f)]
    [InlineData(float.NaN, float.NaN, 0f, 1f)]
    public void Recorded_effects_carry_the_volume_and_pitch_a_device_would_use(float volume, float pitch, float heardVolume, float heardPitch)
    {
        var audio = new RecordingAudio();
        audio.Play(Beep, volume, pitch);
        Assert.Equal([new SoundCall(SoundCallKind.Effect, "test.beep", heardVolume, heardPitch)], audio.Calls);
    }

    [Fact]
    public void The_same_track_goes_on_another_replaces_it_and_a_stop_silences_it()
    {
        var audio = new RecordingAudio();
        audio.SetMusicVolume(0.5f);
        audio.PlayMusic(Tune, 0.2f);
        // Asking for the track already playing changes its volume but does not count as a new
        // start.
        audio.PlayMusic(Tune, 0.4f);
        Assert.Equal((1, "test.tune", 0.4f), (audio.MusicStarts, audio.Music, audio.MusicVolume));

        audio.PlayMusic(Other, 0.3f);
        audio.SetMusicVolume(0.1f);
        Assert.Equal((2, "test.other", 0.1f), (audio.MusicStarts, audio.Music, audio.MusicVolume));

        audio.StopAll();
        // The same track as before the stop counts as a third start, because StopAll left nothing
        // playing to continue.
        audio.PlayMusic(Other, 0.3f);
        Assert.Equal(3, audio.MusicStarts);
        // The volume change before any track looped reached nothing.
        Assert.Equal(1, audio.Calls.Count(c => c.Kind == SoundCallKind.MusicVolume));
    }

    [Fact]
    public void Clips_are_found_by_exact_name_and_a_new_clip_replaces_its_namesake()
    {
        Audio.Register(Beep);
        var louder = new SoundClip("test.beep", [0f, 0.9f, 0f], 8000);
        Audio.Register(louder);

        Assert.True(Audio.TryGetClip("test.beep", out var found));
        Assert.Same(louder, found);
        Assert.False(Audio.TryGetClip("TEST.BEEP", out _));
        // Duration is samples divided by rate: 3 / 8000 = 0.000375 s.
        Assert.Equal(3f / 8000f, found.Duration);
    }

    [Fact]
    public void A_clip_needs_a_name_samples_and_a_rate()
    {
        // Assert.Throws accepts only the exact exception type, so null samples must raise
        // ArgumentNullException rather than its base, ArgumentException.
        Assert.Throws<ArgumentException>(() => new SoundClip("", [0f], 8000));
        Assert.Throws<ArgumentNullException>(() => new SoundClip("x", null!, 8000));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundClip("x", [0f], 0));
    }
}
