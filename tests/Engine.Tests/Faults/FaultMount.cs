using System.Diagnostics;

namespace Engine.Tests.Faults;

/// <summary>
/// Real disk faults for tests: a tiny tmpfs that fills up, and a read-only view of a folder
/// (a read-only bind mount, which root cannot write through either). Both need root on Linux
/// and a working <c>mount</c>; <see cref="Unavailable"/> says why when they cannot be made.
/// Dispose unmounts and removes the mount point.
/// </summary>
public sealed class FaultMount : IDisposable
{
    private const string PointPrefix = "zaltor-mount-";

    private static readonly Lazy<string?> Probe = new(ProbeMounts);

    private FaultMount(string path) => Path = path;

    /// <summary>Null when mounts can be made here (as root), else the reason they cannot.</summary>
    public static string? Unavailable => Probe.Value;

    /// <summary>The mounted folder.</summary>
    public string Path { get; }

    /// <summary>A fresh tmpfs of <paramref name="kilobytes"/> KiB.</summary>
    public static FaultMount Tmpfs(int kilobytes)
    {
        var point = NewMountPoint();
        Mount("-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", point);
        return new FaultMount(point);
    }

    /// <summary>A read-only view of <paramref name="folder"/>: the same files, every write refused.</summary>
    public static FaultMount ReadOnlyView(string folder) => ReadOnlyView(folder, NewMountPoint());

    /// <summary>
    /// <paramref name="source"/> (a folder or a file) seen read-only at <paramref name="point"/>;
    /// a file mounted on itself makes that one file read-only in a folder that stays writable.
    /// </summary>
    public static FaultMount ReadOnlyView(string source, string point)
    {
        Mount("--bind", source, point);
        try
        {
            Mount("-o", "remount,ro,bind", point);
        }
        catch
        {
            Run("umount", point);
            throw;
        }

        return new FaultMount(point);
    }

    /// <summary>Fills the mount until the disk refuses another byte.</summary>
    public void Fill()
    {
        var buffer = new byte[4096];
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true)
            {
                filler.Write(buffer);
            }
        }
        catch (IOException)
        {
            // Full.
        }

        // Small writes may still fit in the last partial page; take that too.
        try
        {
            while (true)
            {
                filler.Write(buffer, 0, 1);
            }
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            if (System.IO.Path.GetFileName(Path).StartsWith(PointPrefix, StringComparison.Ordinal))
            {
                Directory.Delete(Path);
            }
        }
        catch (IOException)
        {
            // A busy mount point left in /tmp is harmless.
        }
    }

    private static string NewMountPoint()
    {
        var point = System.IO.Path.Combine(System.IO.Path.GetTempPath(), PointPrefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(point);
        return point;
    }

    private static void Mount(params string[] args)
    {
        var (code, error) = Run("mount", args);
        if (code != 0)
        {
            throw new InvalidOperationException($"mount {string.Join(' ', args)} failed: {error}");
        }
    }

    private static (int Code, string Error) Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error.Trim());
    }

    private static string? ProbeMounts()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "disk-fault mounts need Linux";
        }

        try
        {
            using var probe = Tmpfs(16);
            using var view = ReadOnlyView(probe.Path);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return "disk-fault mounts cannot be made here: " + e.Message;
        }
    }
}
