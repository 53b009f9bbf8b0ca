using System.Diagnostics;
using Xunit;

namespace Engine.Tests.Faults;

/// <summary>Pipes and links planted where the game expects its files; Linux only (see <see cref="LinuxFactAttribute"/>).</summary>
public static class SpecialFiles
{
    /// <summary>Makes a named pipe at <paramref name="path"/>: opening it to read waits for a writer that never comes.</summary>
    public static string Fifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!;
        mkfifo.WaitForExit();
        Assert.True(mkfifo.ExitCode == 0, $"mkfifo {path}: {mkfifo.StandardError.ReadToEnd()}");
        return path;
    }
}

/// <summary>A test of Linux file-system behaviour (pipes, links, devices): skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "pipes, links and devices as tested here are Linux's";
        }
    }
}

/// <summary>As <see cref="LinuxFactAttribute"/>, for a table of cases.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "pipes, links and devices as tested here are Linux's";
        }
    }
}

/// <summary>A test that runs the game as the account nobody (no home of its own): needs root and setpriv, skipped otherwise.</summary>
public sealed class AsNobodyFactAttribute : FactAttribute
{
    public AsNobodyFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || !File.Exists("/usr/bin/setpriv"))
        {
            Skip = "needs root and setpriv to run the game as the account nobody";
        }
    }
}
