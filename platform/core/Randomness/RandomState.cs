namespace Engine;

/// <summary>The full state of a <see cref="RandomStream"/>, to save and restore a sequence.</summary>
public readonly record struct RandomState(uint X, uint Y, uint Z, uint W);
