namespace Engine;

/// <summary>Which <see cref="DesktopSystem"/> this process runs on.</summary>
public static class DesktopSystems
{
    /// <summary>The running system; anything that is neither Windows nor macOS is treated as Linux.</summary>
    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows
        : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
        : DesktopSystem.Linux;

    /// <summary>
    /// Joins path parts with the separator of <paramref name="system"/>, so paths of another
    /// system can be built (and tested) here without the running system's rules.
    /// </summary>
    public static string Join(DesktopSystem system, params string[] parts)
    {
        var separator = system == DesktopSystem.Windows ? '\\' : '/';
        var joined = parts[0].TrimEnd('/', '\\');
        for (var i = 1; i < parts.Length; i++)
        {
            joined += separator + parts[i].Trim('/', '\\');
        }

        return joined;
    }

    /// <summary>Whether <paramref name="path"/> is absolute on <paramref name="system"/>.</summary>
    public static bool IsAbsolute(DesktopSystem system, string path) =>
        system == DesktopSystem.Windows
            ? (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
              || path.StartsWith(@"\\", StringComparison.Ordinal)
            : path.StartsWith('/');
}
