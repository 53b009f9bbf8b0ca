namespace Engine.Raylib.Hosting;

/// <summary>
/// How a window run ended: <see cref="Error"/> is null when it ran, else one line saying why it
/// could not; <see cref="GlRenderer"/> names the OpenGL implementation (null when unknown) and
/// <see cref="Antialiased"/> tells whether multisampling was on.
/// </summary>
public readonly record struct WindowRunResult(string? Error, int Frames, string? GlRenderer = null, bool Antialiased = false)
{
    public bool Succeeded => Error is null;
}
