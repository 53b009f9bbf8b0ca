namespace Window.Tests;

/// <summary>
/// The display the test run was given (xvfb-run's), on which the in-process window tests of this
/// project draw one at a time. A game run in a child process, and the window tests of
/// Window.Play.Tests, each draw on a display of their own (<see cref="PrivateDisplay"/>); only on a
/// machine without Xvfb do they share this one, and then every user of it holds a lock that is
/// shared by all test processes, so two windows never fight over the focus (a game that loses it
/// pauses) or over the real input.
/// </summary>
public sealed class SharedDisplay : IDisposable
{
    private static readonly string LockPath = Path.Combine(Path.GetTempPath(), "zaltor-window-tests-shared-display.lock");
    private readonly FileStream? _lock;

    public SharedDisplay()
    {
        if (!PrivateDisplay.XvfbAvailable)
        {
            _lock = Hold();
        }
    }

    /// <summary>Waits until no other window test (in this process or another) draws on the shared display, and holds it until disposed.</summary>
    public static FileStream Hold()
    {
        while (true)
        {
            try
            {
                // An exclusive open is a lock across processes; it goes with the process if that dies.
                return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException)
            {
                Thread.Sleep(200);
            }
        }
    }

    public void Dispose() => _lock?.Dispose();
}
