using Engine;
using Play.Tests.Replays;
using Xunit;

namespace Window.Tests;

/// <summary>
/// Captures of the game in a real window, in its own process (on a display of its own): the same
/// capture at chosen game times gives the same pictures on every run, from a replay as from the
/// live game.
/// </summary>
public sealed class CaptureWindowTests
{
    [WindowFact]
    public void TheSameCaptureTwiceAndFromItsReplayGivesTheSamePictures()
    {
        using var data = new TempDir();
        using var display = PrivateDisplay.Open();
        string[] times = ["0.5", "3", "6.25"];
        var shots = new List<byte[][]>();
        foreach (var run in new[] { "first", "second" })
        {
            var capture = AppProcess.RunWith(display.Environment, "--capture", data.File(run), "--at", string.Join(',', times), "--level", "3", "--autoplay", "--data-dir", data.File(run + "-data"));
            Assert.True(capture.ExitCode == 0, capture.Err);
            shots.Add([.. times.Select(t => File.ReadAllBytes(Path.Combine(data.File(run), $"shot-{t}.png")))]);
        }

        var replay = Assert.Single(Directory.GetFiles(Path.Combine(data.File("first-data"), ReplayFolder.FolderName)));
        var fromReplay = AppProcess.RunWith(display.Environment, "--replay", replay, "--capture", data.File("replayed"), "--at", string.Join(',', times));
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
