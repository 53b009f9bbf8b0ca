using System.Diagnostics;

namespace Window.Tests;

/// <summary>
/// An X display of its own for a game run in a child process: a fresh Xvfb server, so the child's
/// window neither takes the focus from the window of a test running at the same time (which would
/// pause that game) nor catches the clicks and keys a real-input test sends. Without Xvfb on the
/// machine the child plays on the shared display, one at a time with the in-process window tests
/// (see <see cref="SharedDisplay"/>).
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly Process? _server;
    private readonly FileStream? _shared;

    private PrivateDisplay(Process? server, string? name, FileStream? shared)
    {
        _server = server;
        Name = name;
        _shared = shared;
    }

    /// <summary>The DISPLAY value for the child process (null: keep the test's own).</summary>
    public string? Name { get; }

    /// <summary>The environment to add to the child process.</summary>
    public IReadOnlyDictionary<string, string> Environment =>
        Name is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["DISPLAY"] = Name };

    /// <summary>Starts a private Xvfb server, or, when there is none to start, waits for the shared display.</summary>
    public static PrivateDisplay Open()
    {
        if (XvfbAvailable)
        {
            var (server, name) = StartXvfb();
            return new PrivateDisplay(server, name, null);
        }

        return new PrivateDisplay(null, null, SharedDisplay.Hold());
    }

    public void Dispose()
    {
        _shared?.Dispose();

        if (_server is { } server)
        {
            try
            {
                server.Kill(entireProcessTree: true);
                server.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
                // The server already ended.
            }

            server.Dispose();
        }
    }

    /// <summary>Whether a private server can be started on this machine.</summary>
    public static bool XvfbAvailable { get; } = FindXvfb() is not null;

    /// <summary>Starts an Xvfb server on a free display; returns it and the display's name (":N").</summary>
    public static (Process Server, string Name) StartXvfb()
    {
        var xvfb = FindXvfb()!;

        // -displayfd: the server picks a free display number and writes it to its standard output once it listens.
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var number))
        {
            server.Kill(entireProcessTree: true);
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not say which display it opened");
        }

        return (server, ":" + number);
    }

    private static string? FindXvfb() =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);
}
