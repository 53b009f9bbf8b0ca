namespace Window.Tests;

/// <summary>
/// The test's own display, which the in-process window tests use one at a time. A game run in a
/// child process plays on a <see cref="PrivateDisplay"/>; only on a machine without Xvfb does it
/// share this one, and then it waits until the in-process window tests are done, so two windows
/// never fight over the focus or the real input.
/// </summary>
public sealed class SharedDisplay : IDisposable
{
    private readonly bool _held;

    public SharedDisplay()
    {
        if (!PrivateDisplay.XvfbAvailable)
        {
            Gate.Wait();
            _held = true;
        }
    }

    /// <summary>Held by whoever draws on the shared display when child processes have to share it.</summary>
    public static SemaphoreSlim Gate { get; } = new(1, 1);

    public void Dispose()
    {
        if (_held)
        {
            Gate.Release();
        }
    }
}
