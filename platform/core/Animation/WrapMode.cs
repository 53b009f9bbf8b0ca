namespace Engine;

/// <summary>How a curve reads before its first key and after its last.</summary>
public enum WrapMode
{
    /// <summary>Holds the first or last key's value.</summary>
    Clamp,

    /// <summary>Repeats the keyed span.</summary>
    Loop,

    /// <summary>Plays the keyed span forward, then backward, and so on.</summary>
    PingPong,
}
