namespace Engine;

/// <summary>
/// Where the game keeps its files (settings database, log, analytics, replays): the folder the
/// host set (the app's data-folder option), else the user's data folder of the running system
/// (see <see cref="Resolve(DesktopSystem, Func{string, string?}, string)"/>).
/// </summary>
/// <remarks>
/// The user's folder hangs from the account's home: the home variable when it names a folder,
/// else the home the system's user database gives the account. When neither gives a folder the
/// account owns alone (none at all, one that does not exist, one every user may write such as
/// /tmp), there is no data folder: the game must not keep its files where another user could
/// plant them, and plays without saving instead (<see cref="Current"/> is null, <see cref="Missing"/> says why).
/// </remarks>
public static class DataFolder
{
    /// <summary>Name of the game's folder under the user's data home.</summary>
    public const string AppFolderName = "zaltor";

    /// <summary>The folder's name where systems capitalise application folders (Windows, macOS).</summary>
    public const string WindowsAndMacFolderName = "Zaltor";

    /// <summary>The data folder in use, as a full path, or null when this account has none. It is not created by reading this.</summary>
    public static string? Current => EngineContext.Current.Get<FolderSlot>().Override ?? Resolve(null);

    /// <summary>Why there is no data folder (for the one line that says so), or null when there is one.</summary>
    public static string? Missing => Current is null ? HomeProblem(Environment.GetEnvironmentVariable) : null;

    /// <summary>
    /// Sets the data folder (made a full path from the working folder); null or empty goes back
    /// to the user's data home.
    /// </summary>
    public static void Set(string? path) => EngineContext.Current.Get<FolderSlot>().Override = string.IsNullOrWhiteSpace(path) ? null : Path.GetFullPath(path);

    /// <summary><see cref="Current"/>; throws <see cref="IOException"/> saying why when there is none.</summary>
    public static string Required => Current ?? throw new IOException($"no data folder: {Missing}");

    /// <summary>Creates <see cref="Current"/> if needed and returns it; throws <see cref="IOException"/> when there is none.</summary>
    public static string EnsureExists()
    {
        var folder = Required;
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The full path of <paramref name="fileName"/> inside <see cref="Current"/>, or null when there is no data folder.</summary>
    public static string? File(string fileName) => Current is { } folder ? Path.Combine(folder, fileName) : null;

    /// <summary>
    /// The data folder for an explicit <paramref name="overridePath"/> (used when not empty),
    /// else from the environment of this process, the account and the system it runs on; null
    /// when the account has no home of its own.
    /// </summary>
    public static string? Resolve(string? overridePath) =>
        string.IsNullOrWhiteSpace(overridePath)
            ? Resolve(DesktopSystems.Current, WithoutHome, AccountHome(Environment.GetEnvironmentVariable) ?? string.Empty)
            : Path.GetFullPath(overridePath);

    // The home variable was weighed by AccountHome already; a refused one must not come back in.
    private static string? WithoutHome(string name) => name is "HOME" or "USERPROFILE" ? null : Environment.GetEnvironmentVariable(name);

    internal static string? Resolve(string? overridePath, Func<string, string?> environment, string home) =>
        string.IsNullOrWhiteSpace(overridePath)
            ? Resolve(DesktopSystems.Current, environment, home)
            : Path.GetFullPath(overridePath);

    /// <summary>
    /// The user's data folder on <paramref name="system"/>: Linux <c>$XDG_DATA_HOME/zaltor</c> or
    /// <c>~/.local/share/zaltor</c>; Windows <c>%LOCALAPPDATA%\Zaltor</c>; macOS
    /// <c>~/Library/Application Support/Zaltor</c>. Built with that system's separators. An
    /// empty <paramref name="home"/> takes the system's home variable; without either there is
    /// no folder (null), never a shared one.
    /// </summary>
    public static string? Resolve(DesktopSystem system, Func<string, string?> environment, string home)
    {
        if (string.IsNullOrEmpty(home))
        {
            home = environment(system == DesktopSystem.Windows ? "USERPROFILE" : "HOME") ?? string.Empty;
        }

        var hasHome = home.Length > 0 && DesktopSystems.IsAbsolute(system, home);
        switch (system)
        {
            case DesktopSystem.Windows:
                var local = environment("LOCALAPPDATA");
                return !string.IsNullOrWhiteSpace(local) && DesktopSystems.IsAbsolute(system, local)
                    ? DesktopSystems.Join(system, local, WindowsAndMacFolderName)
                    : hasHome ? DesktopSystems.Join(system, home, "AppData", "Local", WindowsAndMacFolderName) : null;
            case DesktopSystem.MacOS:
                return hasHome ? DesktopSystems.Join(system, home, "Library", "Application Support", WindowsAndMacFolderName) : null;
            default:
                // The base-directory rules ignore a relative XDG_DATA_HOME.
                var xdg = environment("XDG_DATA_HOME");
                return !string.IsNullOrWhiteSpace(xdg) && DesktopSystems.IsAbsolute(system, xdg)
                    ? DesktopSystems.Join(system, xdg, AppFolderName)
                    : hasHome ? DesktopSystems.Join(system, home, ".local", "share", AppFolderName) : null;
        }
    }

    /// <summary>
    /// The account's home: the home variable when it is an absolute path, else the user
    /// database's entry for the account; null when that is not a folder the account alone may write.
    /// </summary>
    internal static string? AccountHome(Func<string, string?> environment) =>
        HomeCandidates(environment).FirstOrDefault(home => HomeProblem(home) is null);

    // The home variable first, as every program of the session reads it; then the user database.
    private static IEnumerable<string> HomeCandidates(Func<string, string?> environment)
    {
        var variable = environment(OperatingSystem.IsWindows() ? "USERPROFILE" : "HOME");
        if (!string.IsNullOrEmpty(variable) && Path.IsPathFullyQualified(variable))
        {
            yield return variable;
        }

        var fromDatabase = NativeFiles.Available ? NativeFiles.AccountHome() : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(fromDatabase) && Path.IsPathFullyQualified(fromDatabase))
        {
            yield return fromDatabase;
        }
    }

    private static string HomeProblem(Func<string, string?> environment) =>
        HomeCandidates(environment).Select(HomeProblem).LastOrDefault(p => p is not null)
            ?? "the account has no home folder (HOME is not set and the user database names none)";

    private static string? HomeProblem(string home)
    {
        if (!Directory.Exists(home))
        {
            return $"the home folder '{home}' does not exist";
        }

        if (!OperatingSystem.IsWindows() && (System.IO.File.GetUnixFileMode(home) & UnixFileMode.OtherWrite) != 0)
        {
            return $"the home folder '{home}' may be written by every user";
        }

        return null;
    }

    /// <summary>The folder the host set for one engine context.</summary>
    private sealed class FolderSlot
    {
        public string? Override;
    }
}
