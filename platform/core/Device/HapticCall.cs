namespace Engine;

/// <summary>One haptics call as recorded or announced by <see cref="Haptics.Played"/>.</summary>
/// <param name="Kind">Preset, continuous or stop.</param>
/// <param name="Preset">The preset number for a preset call, else -1.</param>
/// <param name="Intensity">0..1; for a preset, the strength that preset stands for.</param>
/// <param name="Sharpness">0..1; for a preset, the sharpness that preset stands for.</param>
/// <param name="Duration">Seconds the haptic lasts; 0 for stop.</param>
public readonly record struct HapticCall(HapticCallKind Kind, int Preset, float Intensity, float Sharpness, float Duration)
{
    /// <summary>Number of presets, "none" (7) included.</summary>
    public const int PresetCount = 8;

    /// <summary>The preset number that plays nothing.</summary>
    public const int NonePreset = 7;

    /// <summary>The call for preset <paramref name="preset"/> with the strength it stands for, or null for none and out-of-range values.</summary>
    public static HapticCall? ForPreset(int preset) => preset switch
    {
        0 => new(HapticCallKind.Preset, 0, 0.3f, 0.8f, 0.05f),
        1 => new(HapticCallKind.Preset, 1, 0.6f, 0.6f, 0.15f),
        2 => new(HapticCallKind.Preset, 2, 0.7f, 0.5f, 0.2f),
        3 => new(HapticCallKind.Preset, 3, 0.9f, 0.4f, 0.3f),
        4 => new(HapticCallKind.Preset, 4, 0.35f, 0.5f, 0.06f),
        5 => new(HapticCallKind.Preset, 5, 0.6f, 0.5f, 0.08f),
        6 => new(HapticCallKind.Preset, 6, 1f, 0.5f, 0.12f),
        _ => null,
    };

    /// <summary>The call for a continuous haptic, its values clamped to what a motor can play.</summary>
    public static HapticCall Continuous(float intensity, float sharpness, float duration) =>
        new(HapticCallKind.Continuous, -1, Clamp01(intensity), Clamp01(sharpness), float.IsNaN(duration) ? 0f : Math.Max(0f, duration));

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
