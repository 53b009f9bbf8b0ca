using Engine;
using Play.Tests.Replays;
using Xunit;

namespace Window.Tests;

/// <summary>
/// The game in a real window, in its own process (on a display of its own, so it runs beside the
/// other window tests): the bot's attempts recorded there, in either scene, play back headless to
/// the same lines.
/// </summary>
public sealed class ReplayWindowTests
{
    [WindowTheory]
    [InlineData("Game")]
    [InlineData("Legacy")]
    public void BotAttemptsRecordedInTheWindowPlayBackHeadlessToTheSameLines(string scene)
    {
        using var data = new TempDir();
        using var display = PrivateDisplay.Open();
        // The first two levels: the tutorial's, then the next one, at the window's own frame times.
        var window = AppProcess.RunWith(display.Environment, "--autoplay", "--levels", "2", "--level", "0", "--scene", scene, "--data-dir", data.Path);
        Assert.True(window.ExitCode == 0, window.Err);
        // A window run prints nothing; its result lines are in the log file.
        const string resultTag = "[info] level ";
        var lines = File.ReadAllLines(Path.Combine(data.Path, "zaltor.log"))
            .Select(l => l.IndexOf(resultTag, StringComparison.Ordinal) is var at and >= 0 ? l[(at + "[info] ".Length)..] : null)
            .OfType<string>()
            .ToList();
        var files = Directory.GetFiles(Path.Combine(data.Path, ReplayFolder.FolderName)).Order(StringComparer.Ordinal).ToList();

        // Level 01 first; the next is 02 or, if a slow frame cost the bot the level, 01 again.
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("level 01 ", lines[0], StringComparison.Ordinal);
        Assert.Equal(2, files.Count);
        for (var i = 0; i < 2; i++)
        {
            var replay = ReplayFormat.Read(File.ReadAllBytes(files[i]));
            Assert.Equal(scene, replay.SceneName);
            // Frame times measured in a window vary; that is what makes the replay worth having.
            Assert.True(replay.FrameTimes.Distinct().Count() > 1, "the window's frame times were all equal");
            var headless = AppProcess.Run("--headless", "--replay", files[i]);
            Assert.Equal([lines[i]], headless.OutLines);
        }
    }
}
