namespace Engine.Raylib.Hosting;

/// <summary>How a window run ended: <see cref="Error"/> is null when it ran, else one line saying why it could not.</summary>
public readonly record struct WindowRunResult(string? Error, int Frames)
{
    public bool Succeeded => Error is null;
}
