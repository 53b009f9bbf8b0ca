namespace Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the step: velocity += f / mass × dt.</summary>
    Force,

    /// <summary>An acceleration, mass ignored: velocity += a × dt.</summary>
    Acceleration,

    /// <summary>An impulse, applied at once: velocity += f / mass.</summary>
    Impulse,

    /// <summary>A velocity change, mass ignored: velocity += v.</summary>
    VelocityChange,
}
