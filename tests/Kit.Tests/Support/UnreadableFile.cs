using System.Diagnostics;

namespace Kit.Tests.Support;

/// <summary>
/// Makes a file that exists but cannot be opened for reading, for root too: as root a device node
/// with no driver behind it (opening it fails), otherwise a file without read permission.
/// </summary>
internal static class UnreadableFile
{
    /// <summary>Creates the file at <paramref name="path"/>; null when done, else why it could not be made.</summary>
    public static string? Make(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return "unreadable files are made with Linux tools";
        }

        if (Environment.UserName == "root")
        {
            // Major 4000 is assigned to no driver, so opening the node fails with "no such device".
            return Run("mknod", path, "c", "4000", "0");
        }

        File.WriteAllText(path, "{}");
        File.SetUnixFileMode(path, UnixFileMode.None);
        return null;
    }

    private static string? Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{file} failed: {error.Trim()}";
    }
}
