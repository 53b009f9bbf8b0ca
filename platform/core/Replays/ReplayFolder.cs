using System.Globalization;

namespace Engine;

/// <summary>
/// The replays/ folder of the data folder: each recording is one file named by its level and
/// the local time it was saved (<c>level-05-20261223-221501.zrp</c>, with <c>-2</c>, <c>-3</c>
/// when a second one falls in the same second), and only the newest <see cref="Keep"/> files
/// are kept.
/// </summary>
public sealed class ReplayFolder
{
    public const string FolderName = "replays";

    /// <summary>Replays kept; saving one more removes the oldest.</summary>
    public const int Keep = 50;

    private const int MaxCopies = 1000;
    private const string TempPrefix = ".";
    private const string TempExtension = ".tmp";

    public ReplayFolder(string path) => Path = path ?? throw new ArgumentNullException(nameof(path));

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>The replays/ folder of <see cref="DataFolder.Current"/>; null when there is no data folder.</summary>
    public static ReplayFolder? InDataFolder() => DataFolder.File(FolderName) is { } path ? new(path) : null;

    /// <summary>The file name for a replay of <paramref name="levelIndex"/> saved at <paramref name="localTime"/>.</summary>
    public static string FileName(int levelIndex, DateTime localTime, int copy = 1) => string.Create(
        CultureInfo.InvariantCulture,
        $"level-{(long)levelIndex + 1:00}-{localTime:yyyyMMdd-HHmmss}{(copy > 1 ? $"-{copy}" : "")}{ReplayFormat.Extension}");

    /// <summary>
    /// Writes <paramref name="replay"/> under a fresh name, then removes the oldest files beyond
    /// <see cref="Keep"/>. The file appears whole or not at all. Returns its path; throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses.
    /// </summary>
    public string Save(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Directory.CreateDirectory(Path);
        var bytes = ReplayFormat.Write(replay);
        var now = Clock.LocalNow;
        var temp = System.IO.Path.Combine(Path, $"{TempPrefix}{Guid.NewGuid():N}{TempExtension}");
        try
        {
            // A fresh name, never a link: a file planted there is refused, not written through.
            using (var file = SafeFile.CreateNew(temp))
            {
                file.Write(bytes);
            }

            for (var copy = 1; copy <= MaxCopies; copy++)
            {
                var target = System.IO.Path.Combine(Path, FileName(replay.LevelIndex, now, copy));
                if (File.Exists(target) || SafeFile.KindOf(target) != FileKind.Missing)
                {
                    continue;
                }

                try
                {
                    File.Move(temp, target);
                }
                catch (IOException) when (File.Exists(target) && File.Exists(temp))
                {
                    // Another game saving into the same folder took the name first.
                    continue;
                }

                Prune();
                return target;
            }

            throw new IOException($"{MaxCopies} replays of level {(long)replay.LevelIndex + 1} in one second; no name is left");
        }
        finally
        {
            // Whatever failed (a full disk refusing the bytes, no name left), no temporary file stays.
            DeleteQuietly(temp);
        }
    }

    /// <summary>
    /// Removes temporary files a save left behind (the game was killed while writing); call at
    /// start, while the data folder's lock is held, so no save is under way.
    /// </summary>
    public int SweepTemporaryFiles()
    {
        if (!Directory.Exists(Path))
        {
            return 0;
        }

        var removed = 0;
        foreach (var temp in Directory.EnumerateFiles(Path, TempPrefix + "*" + TempExtension))
        {
            removed += DeleteQuietly(temp) ? 1 : 0;
        }

        return removed;
    }

    private static bool DeleteQuietly(string path)
    {
        try
        {
            if (SafeFile.KindOf(path) == FileKind.Missing)
            {
                return false;
            }

            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that will not go now goes at a later start.
            return false;
        }
    }

    /// <summary>The replay files, newest first.</summary>
    public IReadOnlyList<FileInfo> Files()
    {
        if (!Directory.Exists(Path))
        {
            return [];
        }

        return [.. new DirectoryInfo(Path).EnumerateFiles("*" + ReplayFormat.Extension)
            .OrderByDescending(f => f.LastWriteTimeUtc)
            .ThenByDescending(f => f.Name, StringComparer.Ordinal)];
    }

    private void Prune()
    {
        foreach (var old in Files().Skip(Keep))
        {
            try
            {
                old.Delete();
            }
            catch (IOException)
            {
                // A file that will not go now goes with a later save.
            }
        }
    }
}
