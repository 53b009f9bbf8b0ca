using System.Text.Json;

namespace Engine;

/// <summary>
/// The app's resource files (string tables, data objects) in the resources folder beside the
/// executable. Names are relative paths without extension, with '/' between folders ("en/strings").
/// </summary>
/// <remarks>
/// A name that would reach outside the resources folder (a "..", an absolute path, a drive or a
/// device name) is refused with a warning and reads as missing. The check compares full paths
/// after normalisation, so no spelling of a parent folder gets through.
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

    private static string _root = Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>The resources folder; by default "resources" beside the executable. Set as a full path from the working folder.</summary>
    public static string Root
    {
        get => _root;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            _root = Path.GetFullPath(value);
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
        var root = Path.GetFullPath(_root);
        var path = string.IsNullOrEmpty(folder) ? root : Resolve(folder, string.Empty);
        if (path is null || !Directory.Exists(path))
        {
            return [];
        }

        var files = Directory.EnumerateFiles(path, "*", SearchOption.AllDirectories)
            .Where(f => TextExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Where(f => IsInside(root, Path.GetFullPath(f)))
            .Select(f => (Full: f, Relative: Path.GetRelativePath(path, f).Replace('\\', '/')))
            .OrderBy(f => f.Relative, StringComparer.Ordinal)
            .ToArray();
        var texts = new List<TextResource>(files.Length);
        foreach (var (full, relative) in files)
        {
            if (Read(full, relative) is { } text)
            {
                texts.Add(new TextResource(Path.GetFileNameWithoutExtension(full), text));
            }
        }

        return texts;
    }

    /// <summary>
    /// The data object stored as JSON in resource <paramref name="name"/>.json, or null when it
    /// is missing or the name is refused. Public fields and properties are filled by name
    /// (case-insensitive). Throws <see cref="ResourceFormatException"/> when the file is not
    /// valid JSON for <typeparamref name="T"/>.
    /// </summary>
    public static T? LoadJson<T>(string name)
        where T : class
    {
        var path = Resolve(name, ".json");
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        if (Read(path, name) is not { } json)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(json, JsonOptions);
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

    /// <summary>The full path for <paramref name="name"/> + <paramref name="extension"/>, or null (with a warning) when it leaves the root.</summary>
    internal static string? Resolve(string name, string extension)
    {
        var root = Path.GetFullPath(_root);
        if (string.IsNullOrWhiteSpace(name) || name.Contains('\0', StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            Refuse(name);
            return null;
        }

        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(root, name + extension));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Refuse(name);
            return null;
        }

        if (!IsInside(root, full))
        {
            Refuse(name);
            return null;
        }

        return full;
    }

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

    private static string? Read(string path, string name)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Resource '{name}' could not be read: {e.Message}");
            return null;
        }
    }

    private static void Refuse(string name) =>
        PlatformLog.Warning($"Resource name '{name}' is refused: it points outside the resources folder.");
}
