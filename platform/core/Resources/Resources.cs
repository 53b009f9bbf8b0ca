using System.Text.Json;

namespace Engine;

/// <summary>
/// The app's resource files (string tables, data objects) in the resources folder beside the
/// executable. Names are relative paths without extension, with '/' between folders ("en/strings").
/// </summary>
/// <remarks>
/// A name that would reach outside the resources folder (a "..", an absolute path, a drive or a
/// device name) is refused with a warning and reads as missing. The check compares real paths,
/// with every symbolic link followed, so neither a spelling of a parent folder nor a link inside
/// the folder pointing out of it gets through; links that stay inside work as the files they
/// point to.
/// </remarks>
public static class Resources
{
    /// <summary>Extensions tried for a text resource, in this order.</summary>
    public static readonly IReadOnlyList<string> TextExtensions = [".txt", ".xml", ".json"];

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // Far above any string table or data object; a bigger file is not one.
    private const int MaxTextBytes = 16 << 20;

    private static FolderSlot Folder => EngineContext.Current.Get<FolderSlot>();

    /// <summary>The resources folder; by default "resources" beside the executable. Set as a full path from the working folder.</summary>
    public static string Root
    {
        get => Folder.Root;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            var folder = Folder;
            lock (folder.Refused)
            {
                folder.Root = Path.GetFullPath(value);
                folder.Refused.Clear();
            }
        }
    }

    /// <summary>
    /// The text of resource <paramref name="name"/> (first of .txt, .xml, .json that exists),
    /// or null when there is none or the name is refused.
    /// </summary>
    public static string? LoadText(string name)
    {
        foreach (var extension in TextExtensions)
        {
            var path = Resolve(name, extension);
            if (path is null)
            {
                return null;
            }

            if (File.Exists(path))
            {
                return Read(path, name);
            }
        }

        return null;
    }

    /// <summary>
    /// Every text resource inside <paramref name="folder"/> and its subfolders, ordered by
    /// relative path in ordinal order; empty when the folder is missing or refused.
    /// An empty <paramref name="folder"/> means the resources folder itself.
    /// </summary>
    public static IReadOnlyList<TextResource> LoadAllTexts(string folder)
    {
        var root = RealRoot();
        var path = string.IsNullOrEmpty(folder) ? root : Resolve(folder, string.Empty);
        if (root is null || path is null || !Directory.Exists(path))
        {
            return [];
        }

        var files = new List<(string Real, string Relative)>();
        Collect(root, path, string.Empty, files, new HashSet<string>(StringComparer.Ordinal));
        files.Sort((a, b) => string.CompareOrdinal(a.Relative, b.Relative));
        var texts = new List<TextResource>(files.Count);
        foreach (var (real, relative) in files)
        {
            if (Read(real, relative) is { } text)
            {
                texts.Add(new TextResource(Path.GetFileNameWithoutExtension(relative), text));
            }
        }

        return texts;
    }

    // Walks a folder by hand, so each file and folder is taken by its real path: entries whose
    // links lead outside the root are left out with a warning, and a link back up cannot loop.
    private static void Collect(string root, string folder, string relative, List<(string Real, string Relative)> files, HashSet<string> seen)
    {
        if (!seen.Add(folder))
        {
            return;
        }

        IEnumerable<string> entries;
        try
        {
            entries = Directory.EnumerateFileSystemEntries(folder).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Resource folder '{relative}' could not be read: {e.Message}");
            return;
        }

        foreach (var entry in entries)
        {
            var name = Path.GetFileName(entry);
            var entryRelative = relative.Length == 0 ? name : relative + "/" + name;
            var real = RealPath.Of(entry);
            if (real is null || !IsInside(root, real))
            {
                Refuse(entryRelative);
                continue;
            }

            if (Directory.Exists(real))
            {
                Collect(root, real, entryRelative, files, seen);
            }
            else if (TextExtensions.Contains(Path.GetExtension(entry), StringComparer.OrdinalIgnoreCase))
            {
                files.Add((real, entryRelative));
            }
        }
    }

    /// <summary>
    /// The data object stored as JSON in resource <paramref name="name"/>.json, or null when it
    /// is missing or the name is refused. Public fields and properties are filled by name
    /// (case-insensitive). Throws <see cref="ResourceFormatException"/> when the file is there but
    /// cannot be read, is not valid JSON for <typeparamref name="T"/>, or holds null: the caller
    /// decides once what stands in for it, rather than finding "missing" and asking again.
    /// </summary>
    public static T? LoadJson<T>(string name)
        where T : class
    {
        var path = Resolve(name, ".json");
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        string json;
        try
        {
            json = ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResourceFormatException(name, $"cannot be read: {e.Message}", e);
        }

        try
        {
            return JsonSerializer.Deserialize<T>(json, JsonOptions)
                ?? throw new ResourceFormatException(name, $"holds null, not a {typeof(T).Name}");
        }
        catch (JsonException e)
        {
            throw new ResourceFormatException(name, $"not a valid {typeof(T).Name}: {e.Message}", e);
        }
        catch (NotSupportedException e)
        {
            throw new ResourceFormatException(name, $"{typeof(T).Name} cannot be read from JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// The bytes of the file <paramref name="fileName"/> (a relative path with its extension,
    /// "fonts/Lato-Black.ttf"), for a backend that hands them to a native loader: the same check
    /// as every resource (inside the resources folder, links followed), only a regular file (a
    /// pipe or a device would block or never end) and at most <paramref name="maxBytes"/>. Null,
    /// with <paramref name="problem"/> saying why in words for a warning, when it cannot be had;
    /// the caller warns once and falls back.
    /// </summary>
    public static byte[]? LoadBytes(string fileName, int maxBytes, out string? problem) => LoadBytes(Root, fileName, maxBytes, out problem, out _);

    /// <summary>
    /// As <see cref="LoadBytes(string, int, out string?)"/>, from the resources folder
    /// <paramref name="root"/>; <paramref name="missing"/> tells a file that is not there (or a
    /// folder in its place) from one that is there and refused.
    /// </summary>
    public static byte[]? LoadBytes(string root, string fileName, int maxBytes, out string? problem, out bool missing)
    {
        missing = false;
        var realRoot = RealPath.Of(Path.GetFullPath(root));
        var path = realRoot is null ? null : Resolve(realRoot, fileName, string.Empty);
        if (path is null)
        {
            problem = $"'{fileName}' points outside the resources folder";
            return null;
        }

        try
        {
            if (Directory.Exists(path))
            {
                throw new FileNotFoundException(null, path);
            }

            problem = null;
            return SafeFile.ReadAll(path, maxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            missing = true;
            problem = $"'{fileName}' is missing";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"'{fileName}' cannot be read: {e.Message}";
        }

        return null;
    }

    /// <summary>
    /// The real path (links followed) for <paramref name="name"/> + <paramref name="extension"/>,
    /// or null (with a warning) when it leaves the root.
    /// </summary>
    internal static string? Resolve(string name, string extension)
    {
        var root = RealRoot();
        var real = root is null ? null : Resolve(root, name, extension);
        if (real is null)
        {
            Refuse(name);
        }

        return real;
    }

    // The real path of a name under the real root, or null when it leaves it; says nothing.
    private static string? Resolve(string root, string name, string extension)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('\0', StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            return null;
        }

        string? full;
        try
        {
            full = Path.GetFullPath(Path.Combine(root, name + extension));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }

        // Text first, so "../x" is refused before anything outside is looked at; then the links.
        return IsInside(root, full) && RealPath.Of(full) is { } real && IsInside(root, real) ? real : null;
    }

    // The resources folder itself may be installed as a link; what counts is where it really is.
    private static string? RealRoot() => RealPath.Of(Path.GetFullPath(Root));

    /// <summary>Whether <paramref name="full"/> is the root itself or lies below it.</summary>
    private static bool IsInside(string root, string full)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        var bareRoot = Path.TrimEndingDirectorySeparator(root);
        return string.Equals(Path.TrimEndingDirectorySeparator(full), bareRoot, comparison)
            || full.StartsWith(bareRoot + Path.DirectorySeparatorChar, comparison);
    }

    // Only a regular file: a pipe in a table's place would block the game, a device never end.
    private static string ReadText(string path)
    {
        using var reader = new StreamReader(new MemoryStream(SafeFile.ReadAll(path, MaxTextBytes)), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static string? Read(string path, string name)
    {
        try
        {
            return ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Resource '{name}' could not be read: {e.Message}");
            return null;
        }
    }

    // Said once per name for a resources folder: a refused name asked for every frame must not flood the log.
    private static void Refuse(string name)
    {
        var refused = Folder.Refused;
        lock (refused)
        {
            if (!refused.Add(name))
            {
                return;
            }
        }

        PlatformLog.Warning($"Resource name '{name}' is refused: it points outside the resources folder.");
    }

    /// <summary>The resources folder of one engine context and the names refused in it (background loads share it, hence the lock).</summary>
    private sealed class FolderSlot
    {
        public readonly HashSet<string> Refused = new(StringComparer.Ordinal);
        public string Root = Path.Combine(AppContext.BaseDirectory, "resources");
    }
}
