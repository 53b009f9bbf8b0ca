using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Window.Tests;

namespace Window.Play.Tests;

/// <summary>
/// This test process draws on an Xvfb display of its own, started as the assembly loads, before
/// any test asks whether there is a display: its window runs beside the one of Window.Tests (in its
/// own test process) without either taking the other's focus (a game that loses it pauses) or
/// catching the other's real clicks and keys. The display is the process's environment, so it is
/// set once, here; raylib reads it natively, hence the C library's setenv beside .NET's copy.
/// With no display at all the tests skip as before; without Xvfb they share the given display,
/// one test process at a time (<see cref="SharedDisplay"/>).
/// </summary>
internal static partial class OwnDisplay
{
    private static Process? _server;

    /// <summary>True when the tests draw on a display of their own.</summary>
    public static bool Private => _server is not null;

    [ModuleInitializer]
    internal static void Start()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !PrivateDisplay.XvfbAvailable || !OperatingSystem.IsLinux())
        {
            return;
        }

        Process server;
        string name;
        try
        {
            (server, name) = PrivateDisplay.StartXvfb();
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // No display of its own after all: the tests share the given one, holding it (see WindowDisplay).
            return;
        }

        _server = server;
        Environment.SetEnvironmentVariable("DISPLAY", name);
        if (SetEnv("DISPLAY", name, 1) != 0)
        {
            throw new InvalidOperationException("could not set DISPLAY for the window");
        }

        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                server.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
        };
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
