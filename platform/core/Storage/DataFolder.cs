namespace Engine;

/// <summary>
/// Where the game keeps its files (settings database, log, analytics): the folder the host set
/// (the app's data-folder option), else <c>$XDG_DATA_HOME/zaltor</c>, else <c>~/.local/share/zaltor</c>.
/// </summary>
public static class DataFolder
{
    /// <summary>Name of the game's folder under the user's data home.</summary>
    public const string AppFolderName = "zaltor";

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
    /// else from the environment of this process.
    /// </summary>
    public static string Resolve(string? overridePath) =>
        Resolve(overridePath, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overridePath, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        // The base-directory rules ignore a relative XDG_DATA_HOME.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.GetFullPath(Path.Combine(xdg, AppFolderName));
        }

        if (string.IsNullOrEmpty(home))
        {
            home = environment("HOME") ?? Path.GetTempPath();
        }

        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }
}
