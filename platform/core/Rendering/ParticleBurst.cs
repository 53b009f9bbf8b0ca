namespace Engine;

/// <summary>Emits <paramref name="Count"/> particles at once when the system's clock reaches <paramref name="Time"/> (seconds into each cycle).</summary>
public readonly record struct ParticleBurst(float Time, int Count);
