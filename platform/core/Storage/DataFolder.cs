namespace Engine;

/// <summary>
/// Where the game keeps its files (settings database, log, analytics): the folder the host set
/// (the app's data-folder option), else the user's data folder of the running system (see
/// <see cref="Resolve(DesktopSystem, Func{string, string?}, string)"/>).
/// </summary>
public static class DataFolder
{
    /// <summary>Name of the game's folder under the user's data home.</summary>
    public const string AppFolderName = "zaltor";

    /// <summary>The folder's name where systems capitalise application folders (Windows, macOS).</summary>
    public const string WindowsAndMacFolderName = "Zaltor";

    private static string? _override;

    /// <summary>The data folder in use, as a full path. It is not created by reading this.</summary>
    public static string Current => _override ?? Resolve(null);

    /// <summary>
    /// Sets the data folder (made a full path from the working folder); null or empty goes back
    /// to the user's data home.
    /// </summary>
    public static void Set(string? path) => _override = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    /// <summary>Creates <see cref="Current"/> if needed and returns it.</summary>
    public static string EnsureExists()
    {
        var folder = Current;
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The full path of <paramref name="fileName"/> inside <see cref="Current"/>.</summary>
    public static string File(string fileName) => Path.Combine(Current, fileName);

    /// <summary>
    /// The data folder for an explicit <paramref name="overridePath"/> (used when not empty),
    /// else from the environment of this process and the system it runs on.
    /// </summary>
    public static string Resolve(string? overridePath) =>
        string.IsNullOrWhiteSpace(overridePath)
            ? Resolve(DesktopSystems.Current, Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
            : Path.GetFullPath(overridePath);

    internal static string Resolve(string? overridePath, Func<string, string?> environment, string home) =>
        string.IsNullOrWhiteSpace(overridePath)
            ? Resolve(DesktopSystems.Current, environment, home)
            : Path.GetFullPath(overridePath);

    /// <summary>
    /// The user's data folder on <paramref name="system"/>: Linux <c>$XDG_DATA_HOME/zaltor</c> or
    /// <c>~/.local/share/zaltor</c>; Windows <c>%LOCALAPPDATA%\Zaltor</c>; macOS
    /// <c>~/Library/Application Support/Zaltor</c>. Built with that system's separators.
    /// </summary>
    public static string Resolve(DesktopSystem system, Func<string, string?> environment, string home)
    {
        if (string.IsNullOrEmpty(home))
        {
            home = environment(system == DesktopSystem.Windows ? "USERPROFILE" : "HOME") ?? Path.GetTempPath();
        }

        switch (system)
        {
            case DesktopSystem.Windows:
                var local = environment("LOCALAPPDATA");
                return !string.IsNullOrWhiteSpace(local) && DesktopSystems.IsAbsolute(system, local)
                    ? DesktopSystems.Join(system, local, WindowsAndMacFolderName)
                    : DesktopSystems.Join(system, home, "AppData", "Local", WindowsAndMacFolderName);
            case DesktopSystem.MacOS:
                return DesktopSystems.Join(system, home, "Library", "Application Support", WindowsAndMacFolderName);
            default:
                // The base-directory rules ignore a relative XDG_DATA_HOME.
                var xdg = environment("XDG_DATA_HOME");
                return !string.IsNullOrWhiteSpace(xdg) && DesktopSystems.IsAbsolute(system, xdg)
                    ? DesktopSystems.Join(system, xdg, AppFolderName)
                    : DesktopSystems.Join(system, home, ".local", "share", AppFolderName);
        }
    }
}
