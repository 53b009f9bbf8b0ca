/*
 * Checks how ReplayFolder names, keeps and orders saved replays. File names use the level index
 * plus one, padded to two digits, and a copy number appears only from the second copy on. The
 * retention test drives Clock by hand and saves 60 replays to a temporary folder.
 */
using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Replays;

[Collection("Engine")]
public sealed class ReplayFolderTests
{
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
        using (Clock.Override(() => clock))
        {
            for (var i = 0; i < 60; i++)
            {
                // Three attempts a second, as a headless bot plays them: names collide.
                clock = new DateTime(2026, 12, 23, 22, 15, 1, DateTimeKind.Utc).AddSeconds(i / 3);
                var path = folder.Save(ReplayFormatTests.Sample() with { LevelIndex = i % 2, FrameTimes = [i / 100f], Events = [] });
                // Saves within one second would be hard to order, so each file gets a strictly
                // later write time.
                File.SetLastWriteTimeUtc(path, clock.AddMilliseconds(i));
                saved.Add(path);
            }
        }

        var kept = folder.Files().Select(f => f.FullName).ToList();
        Assert.Equal(ReplayFolder.Keep, kept.Count);
        // The ten oldest are gone and the rest come newest first.
        Assert.Equal(saved.Skip(10).Reverse(), kept);
        Assert.Equal(60, saved.Distinct().Count());
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.Equal([59 / 100f], ReplayFormat.Read(File.ReadAllBytes(kept[0])).FrameTimes);
        // Saves 0 and 2 share both second and level, so the later one gets a suffix.
        Assert.EndsWith("-2.zrp", saved[2], StringComparison.Ordinal);
    }
}
