namespace Engine;

/// <summary>
/// Opens the game's own files so that what is opened is what was meant: only a regular file
/// (a pipe or a device in its place would block the game or never end; a device only root can
/// make is written to as a file), and for writing never
/// through a link at the file's name (a link planted there would make the game write into
/// another file). Every failure is an <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/> whose message names the path and the reason.
/// </summary>
/// <remarks>
/// On Linux the checks are made on the opened file itself (no window between check and open);
/// elsewhere they are made on the name just before opening it.
/// </remarks>
public static class SafeFile
{
    /// <summary>Opens <paramref name="path"/> for appending, creating it when missing.</summary>
    public static FileStream OpenAppend(string path) => Open(path, FileMode.Append, FileAccess.Write, followLink: false);

    /// <summary>Creates <paramref name="path"/>, which must not exist yet (a link there counts as existing).</summary>
    public static FileStream CreateNew(string path) => Open(path, FileMode.CreateNew, FileAccess.Write, followLink: false);

    /// <summary>Creates <paramref name="path"/> or empties the file there, a link at its name not followed.</summary>
    public static FileStream Create(string path) => Open(path, FileMode.Create, FileAccess.Write, followLink: false);

    /// <summary>Opens <paramref name="path"/> for reading and writing, creating it when missing, a link not followed.</summary>
    public static FileStream OpenOrCreate(string path) => Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, followLink: false);

    /// <summary>Opens the regular file <paramref name="path"/> for reading; a link is followed when <paramref name="followLink"/>.</summary>
    public static FileStream OpenRead(string path, bool followLink = true) => Open(path, FileMode.Open, FileAccess.Read, followLink);

    /// <summary>
    /// The whole of the regular file <paramref name="path"/>; throws <see cref="IOException"/>
    /// when it holds more than <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[] ReadAll(string path, int maxBytes, bool followLink = true)
    {
        using var stream = OpenRead(path, followLink);
        var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = stream.Read(buffer)) > 0)
        {
            bytes.Write(buffer, 0, n);
            if (bytes.Length > maxBytes)
            {
                throw new IOException($"'{path}' holds more than {maxBytes} bytes");
            }
        }

        return bytes.ToArray();
    }

    /// <summary>What <paramref name="path"/> names, a link not followed.</summary>
    public static FileKind KindOf(string path)
    {
        if (NativeFiles.Available)
        {
            return NativeFiles.KindOf(path);
        }

        var info = new FileInfo(path);
        return info.LinkTarget is not null ? FileKind.Link
            : Directory.Exists(path) ? FileKind.Directory
            : info.Exists ? FileKind.Regular
            : FileKind.Missing;
    }

    /// <summary>A phrase for <paramref name="kind"/> ("a pipe", "a link"), for a line that says why a file was refused.</summary>
    public static string Describe(FileKind kind) => NativeFiles.Describe(kind);

    /// <summary>Takes an exclusive lock on <paramref name="file"/> without waiting; false when another process holds it.</summary>
    internal static bool TryLock(FileStream file) => !NativeFiles.Available || NativeFiles.TryLock(file.SafeFileHandle);

    private static FileStream Open(string path, FileMode mode, FileAccess access, bool followLink)
    {
        var full = Path.GetFullPath(path);
        if (NativeFiles.Available)
        {
            // No buffer: a byte a full disk refused would otherwise fail again at close.
            return new FileStream(NativeFiles.Open(full, mode, access, followLink), access, bufferSize: 0);
        }

        var kind = KindOf(full);
        if (kind == FileKind.Link && !followLink)
        {
            throw new IOException($"'{full}' is a link, which is not followed");
        }

        if (kind is FileKind.Directory or FileKind.Pipe or FileKind.Other || (kind == FileKind.Device && access == FileAccess.Read))
        {
            throw new IOException($"'{full}' is {Describe(kind)}, not a regular file");
        }

        // Elsewhere the system's own sharing rules stand in for the lock.
        var share = access == FileAccess.Read ? FileShare.ReadWrite : FileShare.Read;
        return new FileStream(full, mode, access, share, bufferSize: 0);
    }
}
