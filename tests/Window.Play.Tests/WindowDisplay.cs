using Window.Tests;

namespace Window.Play.Tests;

/// <summary>The display this process's window tests draw on: their own, or, without Xvfb, the shared one while they hold it.</summary>
public sealed class WindowDisplay : IDisposable
{
    private readonly FileStream? _shared = OwnDisplay.Private ? null : SharedDisplay.Hold();

    public void Dispose() => _shared?.Dispose();
}
