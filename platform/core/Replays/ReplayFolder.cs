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

    public ReplayFolder(string path) => Path = path ?? throw new ArgumentNullException(nameof(path));

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>The replays/ folder of <see cref="DataFolder.Current"/>.</summary>
    public static ReplayFolder InDataFolder() => new(DataFolder.File(FolderName));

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
        var temp = System.IO.Path.Combine(Path, $".{Guid.NewGuid():N}.tmp");
        File.WriteAllBytes(temp, bytes);
        try
        {
            for (var copy = 1; copy <= MaxCopies; copy++)
            {
                var target = System.IO.Path.Combine(Path, FileName(replay.LevelIndex, now, copy));
                if (File.Exists(target))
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
            File.Delete(temp);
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
