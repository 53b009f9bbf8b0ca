using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Device;

public sealed class HapticsTests
{
    [Fact]
    public void The_recorder_keeps_playing_calls_in_order_and_skips_none_and_unknown_presets()
    {
        var haptics = new RecordingHaptics();
        haptics.Play(4);
        haptics.Play(HapticCall.NonePreset);
        haptics.Play(-1);
        haptics.Play(8);
        haptics.Play(0);
        haptics.PlayContinuous(2f, -1f, -3f);
        haptics.Stop();

        Assert.Equal([4, 0], haptics.Presets);
        Assert.Equal(
            [HapticCallKind.Preset, HapticCallKind.Preset, HapticCallKind.Continuous, HapticCallKind.Stop],
            haptics.Calls.Select(c => c.Kind));
        var continuous = haptics.Calls[2];
        Assert.Equal((1f, 0f, 0f), (continuous.Intensity, continuous.Sharpness, continuous.Duration));
    }

    [Fact]
    public void Every_playable_preset_has_a_felt_strength_and_impacts_grow_light_to_heavy()
    {
        for (var preset = 0; preset < HapticCall.NonePreset; preset++)
        {
            var call = HapticCall.ForPreset(preset);
            Assert.NotNull(call);
            Assert.Equal(preset, call.Value.Preset);
            Assert.InRange(call.Value.Intensity, 0.01f, 1f);
            Assert.InRange(call.Value.Duration, 0.01f, 1f);
        }

        Assert.True(HapticCall.ForPreset(4)!.Value.Intensity < HapticCall.ForPreset(5)!.Value.Intensity);
        Assert.True(HapticCall.ForPreset(5)!.Value.Intensity < HapticCall.ForPreset(6)!.Value.Intensity);
    }

    [Fact]
    public void Desktop_haptics_log_each_call_and_announce_it_for_the_camera_shake()
    {
        var announced = new List<HapticCall>();
        void OnPlayed(HapticCall c) => announced.Add(c);
        Haptics.Played += OnPlayed;
        try
        {
            using var log = new QuietLog();
            var haptics = new LogHaptics();
            haptics.Play(6);
            haptics.Play(HapticCall.NonePreset);
            haptics.PlayContinuous(0.5f, 0.5f, 1f);

            Assert.Equal([6, -1], announced.Select(c => c.Preset));
            Assert.Equal(2, log.Capture.Messages(LogLevel.Info).Count);
        }
        finally
        {
            Haptics.Played -= OnPlayed;
        }
    }

    [Fact]
    public void The_facade_swaps_devices_and_refuses_none()
    {
        var previous = Haptics.Device;
        try
        {
            var recorder = new RecordingHaptics();
            Haptics.Device = recorder;
            Haptics.Device.Play(1);
            Assert.Equal([1], recorder.Presets);
            Assert.Throws<ArgumentNullException>(() => Haptics.Device = null!);
        }
        finally
        {
            Haptics.Device = previous;
        }
    }
}
