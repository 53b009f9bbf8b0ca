namespace Engine;

/// <summary>Haptics for tests: records every call that would reach the motor, in order.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticCall> _calls = [];

    /// <summary>The calls so far. A preset that plays nothing is not recorded.</summary>
    public IReadOnlyList<HapticCall> Calls => _calls;

    /// <summary>The preset numbers played so far, in order.</summary>
    public IReadOnlyList<int> Presets => _calls.Where(c => c.Kind == HapticCallKind.Preset).Select(c => c.Preset).ToArray();

    /// <inheritdoc/>
    public void Play(int preset)
    {
        if (HapticCall.ForPreset(preset) is { } call)
        {
            _calls.Add(call);
        }
    }

    /// <inheritdoc/>
    public void PlayContinuous(float intensity, float sharpness, float duration) =>
        _calls.Add(HapticCall.Continuous(intensity, sharpness, duration));

    /// <inheritdoc/>
    public void Stop() => _calls.Add(new HapticCall(HapticCallKind.Stop, -1, 0f, 0f, 0f));

    /// <summary>Forgets the recorded calls.</summary>
    public void Clear() => _calls.Clear();
}
