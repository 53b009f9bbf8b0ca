/*
 * Tests the folder that stores replays: file names, the limit on how many are kept, and clean-up
 * of temporary files. Save writes a replay and returns its path, and Files lists what is kept,
 * newest first. Names depend on level and clock, so the tests replace the clock to force
 * collisions. Each test works in a temporary folder or on a small mounted disk of its own.
 */
using Engine.Tests.Faults;
using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Replays;

public sealed class ReplayFolderTests
{
    /// <summary>
    /// The level index counts from 0 and the name from 1, padded to at least two digits: 4 gives 05
    /// and 122 gives 123. Copy 1 adds no suffix.
    /// </summary>
    [Theory]
    [InlineData(4, 1, "level-05-20261223-221501.zrp")]
    [InlineData(0, 1, "level-01-20261223-221501.zrp")]
    [InlineData(122, 3, "level-123-20261223-221501-3.zrp")]
    public void FilesAreNamedByLevelAndTime(int level, int copy, string expected) =>
        Assert.Equal(expected, ReplayFolder.FileName(level, new DateTime(2026, 12, 23, 22, 15, 1), copy));

    [Fact]
    public void OnlyTheNewestFiftyAreKeptAndNoneOverwritesAnother()
    {
        using var temp = new TempFolder();
        var folder = new ReplayFolder(temp.File("replays"));
        var saved = new List<string>();
        var clock = new DateTime(2026, 12, 23, 22, 15, 1, DateTimeKind.Utc);
        // The override reads the captured variable on each call, so assigning clock in the loop
        // moves the time that Save sees.
        using (Clock.Override(() => clock))
        {
            for (var i = 0; i < 60; i++)
            {
                // Three attempts a second, as a headless bot plays them: names collide.
                clock = new DateTime(2026, 12, 23, 22, 15, 1, DateTimeKind.Utc).AddSeconds(i / 3);
                // The frame time marks the file with its index, so its content can be recognised
                // later.
                var path = folder.Save(ReplayFormatTests.Sample() with { LevelIndex = i % 2, FrameTimes = [i / 100f], Events = [] });
                // Gives each file its own write time in save order; files written in quick
                // succession could otherwise tie and leave the newest-first order open.
                File.SetLastWriteTimeUtc(path, clock.AddMilliseconds(i));
                saved.Add(path);
            }
        }

        var kept = folder.Files().Select(f => f.FullName).ToList();
        Assert.Equal(ReplayFolder.Keep, kept.Count);
        // Sixty saves against a limit of fifty drop the first ten; the rest come back in reverse
        // order.
        Assert.Equal(saved.Skip(10).Reverse(), kept);
        Assert.Equal(60, saved.Distinct().Count());
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.Equal([59 / 100f], ReplayFormat.Read(File.ReadAllBytes(kept[0])).FrameTimes);
        // The first three saves share a second but alternate between two levels, so the third
        // collides with the first and becomes copy 2.
        Assert.EndsWith("-2.zrp", saved[2], StringComparison.Ordinal);
    }

    [MountFact]
    public void A_full_disk_costs_the_replay_and_leaves_no_temporary_file()
    {
        using var disk = FaultMount.Tmpfs(64);
        var folder = new ReplayFolder(Path.Combine(disk.Path, "replays"));
        // Created while there is still room, so that the failure comes from writing the replay and
        // not from making the folder.
        Directory.CreateDirectory(folder.Path);
        disk.Fill();

        // Repeated so that files left by a failed save would pile up and be seen.
        for (var i = 0; i < 5; i++)
        {
            Assert.ThrowsAny<IOException>(() => folder.Save(ReplayFormatTests.Sample()));
        }

        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void Temporary_files_a_killed_game_left_are_swept_and_the_replays_kept()
    {
        using var temp = new TempFolder();
        var folder = new ReplayFolder(temp.File("replays"));
        var kept = folder.Save(ReplayFormatTests.Sample());
        // One file is empty and one partly written, since a game can be killed at either point;
        // both must be counted and removed.
        File.WriteAllBytes(Path.Combine(folder.Path, $".{Guid.NewGuid():N}.tmp"), []);
        File.WriteAllBytes(Path.Combine(folder.Path, $".{Guid.NewGuid():N}.tmp"), [1, 2, 3]);

        Assert.Equal(2, folder.SweepTemporaryFiles());
        Assert.Equal([kept], Directory.GetFileSystemEntries(folder.Path));
        // A folder that does not exist counts as having nothing to sweep and raises no error.
        Assert.Equal(0, new ReplayFolder(temp.File("none")).SweepTemporaryFiles());
    }
}
