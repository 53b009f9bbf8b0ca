using Engine;
using Play.Tests.Replays;
using Xunit;

namespace Window.Tests;

/// <summary>
/// The game in a real window, in its own process: the bot's attempts recorded there, in either
/// scene, play back headless to the same lines, and captures at chosen game times give the same pictures on
/// every run, from a replay as from the live game.
/// </summary>
[Collection("Engine")]
public sealed class ReplayWindowTests
{
    [WindowTheory]
    [InlineData("Game")]
    [InlineData("Legacy")]
    public void BotAttemptsRecordedInTheWindowPlayBackHeadlessToTheSameLines(string scene)
    {
        using var data = new TempDir();
        // The first two levels: the tutorial's, then the next one, at the window's own frame times.
        var window = AppProcess.Run("--autoplay", "--levels", "2", "--level", "0", "--scene", scene, "--data-dir", data.Path);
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

    [WindowFact]
    public void TheSameCaptureTwiceAndFromItsReplayGivesTheSamePictures()
    {
        using var data = new TempDir();
        string[] times = ["0.5", "3", "6.25"];
        var shots = new List<byte[][]>();
        foreach (var run in new[] { "first", "second" })
        {
            var capture = AppProcess.Run("--capture", data.File(run), "--at", string.Join(',', times), "--level", "3", "--autoplay", "--data-dir", data.File(run + "-data"));
            Assert.True(capture.ExitCode == 0, capture.Err);
            shots.Add([.. times.Select(t => File.ReadAllBytes(Path.Combine(data.File(run), $"shot-{t}.png")))]);
        }

        var replay = Assert.Single(Directory.GetFiles(Path.Combine(data.File("first-data"), ReplayFolder.FolderName)));
        var fromReplay = AppProcess.Run("--replay", replay, "--capture", data.File("replayed"), "--at", string.Join(',', times));
        Assert.True(fromReplay.ExitCode == 0, fromReplay.Err);
        shots.Add([.. times.Select(t => File.ReadAllBytes(Path.Combine(data.File("replayed"), $"shot-{t}.png")))]);

        for (var i = 0; i < times.Length; i++)
        {
            Assert.Equal(shots[0][i], shots[1][i]);
            Assert.Equal(shots[0][i], shots[2][i]);
        }

        // Three moments of a run are three different pictures.
        Assert.Equal(times.Length, shots[0].Select(Convert.ToHexString).Distinct().Count());
    }
}
