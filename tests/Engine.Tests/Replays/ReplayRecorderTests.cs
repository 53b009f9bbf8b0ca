/*
 * Records a run of a headless host, plays each recording back in a new host and compares what a
 * script in the scene saw. Record and Play both clear the static Seen list, run a host and copy
 * out the lines Witness added, so one may follow the other without mixing their results. A pointer
 * press makes Witness reload the scene, which ends one recording and starts the next. Scenes and
 * recordings therefore line up by index.
 */
using System.Globalization;
using System.Numerics;
using Xunit;

namespace Engine.Tests.Replays;

/// <summary>
/// A scene that writes down what it sees each frame, recorded under changing frame times,
/// moving and pressed pointers, keys, a resize and a reload, then played back in a fresh host:
/// the playback sees the same thing, frame for frame.
/// </summary>
public sealed class ReplayRecorderTests
{
    private static readonly List<(int Scene, string Line)> Seen = [];
    /// <summary>
    /// Not reset between runs, so scenes of different hosts never share a number.
    /// </summary>
    private static int _scenes;

    private sealed class Witness : Behaviour
    {
        private readonly int _scene = _scenes++;

        protected internal override void Update()
        {
            // The R format keeps every float distinct, so comparing lines compares frame times
            // exactly. The line is added before the reload below, so the frame of a tap still
            // belongs to the old scene.
            Seen.Add((_scene, string.Create(CultureInfo.InvariantCulture,
                $"{SceneManager.ActiveSceneName} dt={Time.UnscaledDeltaTime:R} down={Input.PointerDown} up={Input.PointerUp} held={Input.PointerHeld} at={Input.PointerPosition} d={Input.GetKeyDown(Key.D)} start={Input.GetGamepadButtonDown(GamepadButton.Start)} {Screen.Width}x{Screen.Height}")));
            if (Input.PointerDown)
            {
                // A tap starts the scene again, as the game's continue tap does.
                SceneManager.LoadScene(SceneManager.ActiveSceneName);
            }
        }
    }

    private static SceneRecipe[] Scenes() => [new SceneRecipe("Witness", () => new SceneObject("witness").AddComponent<Witness>())];

    private static (List<Replay> Recorded, List<List<string>> SeenPerScene) Record()
    {
        Seen.Clear();
        var recorded = new List<Replay>();
        using var host = new HeadlessHost();
        using var recorder = new ReplayRecorder(() => new ReplaySeed("test", 7, [StoredValue.Of("THUNAS", 5)]));
        recorder.Recorded += recorded.Add;
        host.FrameEnded += frame =>
        {
            // The finished frame is recorded before time, position and width change for the next
            // one. The number passed in is that of the next frame: the time at index 3 is 0.014 +
            // 3 * 0.0013, set as the frame at index 2 ended.
            recorder.EndFrame();
            host.FrameTime = 0.014f + (frame % 5 * 0.0013f);
            host.Input.Position = new Vector2(100 + (frame / 3), 200);
            if (frame == 14)
            {
                Screen.Width = 600;
            }
        };
        host.Input.PressAt(6).ReleaseAt(9).KeyAt(12, Key.D).PressAt(20).ReleaseAt(26).PressAt(31).ReleaseAt(33);
        host.Start(Scenes());
        host.Step(40);
        // No reload ends the last scene, so its recording is finished here, before the list is
        // returned.
        recorder.Finish();
        return (recorded, [.. Seen.GroupBy(s => s.Scene).Select(g => g.Select(s => s.Line).ToList())]);
    }

    /// <summary>
    /// Priming hands over the input held before the first recorded frame. The host gets no input or
    /// frame times besides the player's. A recorded tap reloads the scene on playback too, so only
    /// the lines of the first scene are kept.
    /// </summary>
    private static List<string> Play(Replay replay, bool prime = true)
    {
        Seen.Clear();
        using var host = new HeadlessHost();
        var player = new ReplayPlayer(replay);
        if (prime)
        {
            player.Prime();
        }

        host.Feed = player;
        host.Start(Scenes(), replay.SceneName);
        host.Step(player.FrameCount);
        return [.. Seen.Where(s => s.Scene == Seen[0].Scene).Select(s => s.Line)];
    }

    [Fact]
    public void EachSceneLoadIsOneRecordingThatPlaysBackFrameForFrame()
    {
        var (recorded, seen) = Record();

        // Taps at frames 6, 20 and 31 reload the scene: four scenes, four recordings.
        Assert.Equal(4, recorded.Count);
        // 7 + 14 + 11 + 8 frames: a recording includes the frame of its tap, and the next one
        // starts a frame later.
        Assert.Equal(40, recorded.Sum(r => r.FrameTimes.Count));
        Assert.All(recorded, r => Assert.Equal(("test", 7, "Witness"), (r.GameVersion, r.LevelIndex, r.SceneName)));
        for (var i = 0; i < recorded.Count; i++)
        {
            Assert.Equal(seen[i], Play(ReplayFormat.Read(ReplayFormat.Write(recorded[i]))));
        }
    }

    [Fact]
    public void APointerHeldThroughTheLoadIsNotAFreshPressOnPlayback()
    {
        var (recorded, seen) = Record();
        var afterTap = recorded[1];

        // The press at frame 6 lasts until 9, so the second recording, which starts at frame 7,
        // opens with the pointer already down.
        Assert.True(afterTap.StartInput.PointerHeld);
        Assert.Contains("down=False up=False held=True", seen[1][0], StringComparison.Ordinal);
        Assert.Equal(seen[1], Play(afterTap));
        // Without the input of the frame before, the held pointer would read as a new tap.
        Assert.Contains("down=True", Play(afterTap, prime: false)[0], StringComparison.Ordinal);
    }

    [Fact]
    public void FrameTimesScreenAndKeysAreWhatTheFramesRanWith()
    {
        var (recorded, seen) = Record();
        var all = recorded.SelectMany(r => r.FrameTimes).ToList();

        Assert.Equal(1f / 60f, all[0]);
        Assert.Equal(0.014f + (3 * 0.0013f), all[3]);
        Assert.Contains(recorded.SelectMany(r => r.Events), e => e.Kind == InputEventKind.ScreenSize && e.Width == 600);
        Assert.Contains(recorded.SelectMany(r => r.Events), e => e.Kind == InputEventKind.KeyDown && e.Key == Key.D);
        Assert.Contains(seen.SelectMany(s => s), s => s.Contains("d=True", StringComparison.Ordinal));
    }
    [Fact]
    public void ClicksAndKeysShorterThanAFrameAndThePadAreRecordedAsSeenAndPlayBackTheSame()
    {
        Seen.Clear();
        var recorded = new List<Replay>();
        using (var host = new HeadlessHost())
        using (var recorder = new ReplayRecorder(() => new ReplaySeed("test", 0, [])))
        {
            recorder.Recorded += recorded.Add;
            host.FrameEnded += _ => recorder.EndFrame();
            // The click at 5 and the face button at 9 each tap, and so reload the scene.
            host.Input.KeyClickAt(2, Key.D).GamepadAt(3, GamepadButton.Start).ClickAt(5).GamepadAt(9, GamepadButton.FaceDown);
            host.Start(Scenes());
            host.Step(12);
            recorder.Finish();
        }

        // Groups keep the order in which scenes first appear. The first scene covers frames 0 to 5
        // and the second 6 to 9, so seen[1][3] is frame 9, where the face button counts as a
        // pointer press.
        var seen = Seen.GroupBy(s => s.Scene).Select(g => g.Select(s => s.Line).ToList()).ToList();
        Assert.Equal(3, recorded.Count);
        Assert.Contains("d=True start=False", seen[0][2], StringComparison.Ordinal);
        Assert.Contains("start=True", seen[0][3], StringComparison.Ordinal);
        Assert.Contains("down=True up=True held=False", seen[0][5], StringComparison.Ordinal);
        Assert.Contains("down=True up=False held=True", seen[1][3], StringComparison.Ordinal);
        // Key and pointer clicks leave their down and up in one frame, while the pad button comes
        // up a frame later.
        Assert.Equal(
            [(2, InputEventKind.KeyDown), (2, InputEventKind.KeyUp), (3, InputEventKind.GamepadDown), (4, InputEventKind.GamepadUp), (5, InputEventKind.PointerDown), (5, InputEventKind.PointerUp)],
            recorded[0].Events.Where(e => e.Kind != InputEventKind.PointerMove).Select(e => (e.Frame, e.Kind)));
        // The face button's tap is the pad's event only: played back it taps once, not twice.
        Assert.DoesNotContain(recorded[1].Events, e => e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp);
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(seen[i], Play(ReplayFormat.Read(ReplayFormat.Write(recorded[i]))));
        }
    }
}
