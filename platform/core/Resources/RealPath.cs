namespace Engine;

/// <summary>
/// The real path of a file or folder: every symbolic link along it followed, as the operating
/// system would when opening it, so a check on the result holds for what is read.
/// </summary>
/// <remarks>
/// Walks the path one name at a time from its root; a name that is a link is replaced by the
/// link's target (relative to the folder holding the link) and the walk goes on through it.
/// Names that do not exist are kept as they are. More than <see cref="MaxLinks"/> links (a loop)
/// give null, as the system refuses such a path.
/// </remarks>
internal static class RealPath
{
    /// <summary>Links followed before the path counts as a loop (the Linux limit).</summary>
    public const int MaxLinks = 40;

    private static readonly char[] Separators = OperatingSystem.IsWindows() ? ['\\', '/'] : ['/'];

    /// <summary>The real path of the full path <paramref name="fullPath"/>, or null for a loop of links.</summary>
    public static string? Of(string fullPath)
    {
        var root = Path.GetPathRoot(fullPath);
        if (string.IsNullOrEmpty(root))
        {
            return null;
        }

        var pending = new Stack<string>(Names(fullPath[root.Length..]).Reverse());
        var current = root;
        var links = 0;
        while (pending.Count > 0)
        {
            var name = pending.Pop();
            if (name == ".")
            {
                continue;
            }

            if (name == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            var candidate = Path.Combine(current, name);
            var target = LinkTarget(candidate);
            if (target is null)
            {
                current = candidate;
                continue;
            }

            if (++links > MaxLinks)
            {
                return null;
            }

            if (Path.IsPathRooted(target))
            {
                current = Path.GetPathRoot(target)!;
                target = target[current.Length..];
            }

            foreach (var part in Names(target).Reverse())
            {
                pending.Push(part);
            }
        }

        return current;
    }

    /// <summary>
    /// The real path of <paramref name="relative"/> under <paramref name="root"/> when it stays
    /// inside the real root (links followed on both), else null. For backends that read their own
    /// files (textures, fonts) from the resources folder.
    /// </summary>
    public static string? Inside(string root, string relative)
    {
        var realRoot = Of(Path.GetFullPath(root));
        var real = Of(Path.GetFullPath(Path.Combine(root, relative)));
        if (realRoot is null || real is null)
        {
            return null;
        }

        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return real.StartsWith(Path.TrimEndingDirectorySeparator(realRoot) + Path.DirectorySeparatorChar, comparison) ? real : null;
    }

    private static IEnumerable<string> Names(string path) => path.Split(Separators, StringSplitOptions.RemoveEmptyEntries);

    private static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
