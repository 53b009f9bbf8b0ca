namespace Engine;

/// <summary>How a tween's progress bends over its duration. <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,

    /// <summary>Backs up below the start before heading to the end.</summary>
    InBack,

    /// <summary>Overshoots the end and settles back on it.</summary>
    OutBack,
    InOutBack,
    OutBounce,
}
