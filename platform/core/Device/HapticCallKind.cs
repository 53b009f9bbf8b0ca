namespace Engine;

/// <summary>Which haptics call a <see cref="HapticCall"/> records.</summary>
public enum HapticCallKind
{
    Preset,
    Continuous,
    Stop,
}
