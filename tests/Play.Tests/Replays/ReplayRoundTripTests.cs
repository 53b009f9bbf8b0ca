/*
 * Proves that a recorded attempt can be replayed exactly. RecordHeadless plays a level with the
 * bot while AttemptRecording writes replay files, and PlayBack loads one such file, installs a
 * store seeded from it and returns the line the playback prints. Most tests compare that line with
 * the one from the live run; others look at the stored values a replay carries, at attempts that
 * are cut short or never begun, and at a folder that cannot be written. Settings.Store is shared
 * by the whole process, so each playback replaces it before the game starts.
 */
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.Haptics;
using Com.TavikGameStudio.Gamekit.Localization;
using Engine;
using Xunit;
using Zaltor.App;

namespace Play.Tests.Replays;

/// <summary>
/// Attempts played by the bot headless and recorded as the app records them, then played back
/// from their files on a fresh seeded store: every playback prints the line the bot printed.
/// </summary>
[LongRun]
public sealed class ReplayRoundTripTests
{
    /// <summary>
    /// Recording and playback use this same list, so a scene is found and built alike on both
    /// sides.
    /// </summary>
    internal static readonly IReadOnlyList<SceneRecipe> BuildList = GameScenes.BuildList(new LaunchOptions());

    /// <summary>Scene, level index, attempts in a row, and whether the bot only starts and continues (a lost level).</summary>
    public static TheoryData<string, int, int, bool> Attempts() => new()
    {
        { "Game", 0, 2, false },
        { "Game", 4, 2, false },
        { "Game", 17, 1, false },
        { "Game", 40, 1, false },
        { "Game", 3, 2, true },
        { "Legacy", 0, 2, false },
        { "Legacy", 3, 1, false },
        { "Legacy", 9, 1, false },
        { "Legacy", 5, 1, true },
    };

    /// <summary>
    /// Plays up to the given number of attempts and returns their printed lines with the paths of
    /// the saved replays, paired by index. The seed action runs once the GameRun exists but before
    /// the recording attaches, so the values it stores belong to the state the attempt starts from.
    /// </summary>
    internal static (List<string> Lines, List<string> Files) RecordHeadless(string folder, int level, int attempts, bool noInput, Action? seed = null, int maxSeconds = 600, string scene = "Game")
    {
        using var run = new GameRun(level);
        seed?.Invoke();
        var printed = new List<string>();
        using var recording = AttemptRecording.Attach(new ReplayFolder(folder), printed.Add);
        // The recorder learns of a frame only through this call, so it has to be hooked up before
        // the session runs.
        run.Host.FrameEnded += _ => recording.EndFrame();
        // The session's limit is given in frames at 60 a second: 5 seconds become 300 frames.
        AutoplaySession.Run(run.Host, BuildList, attempts, noInput, run.Lines.Add, scene, maxSeconds * 60);
        recording.Finish();
        // The session's own lines are preferred; the recorder's are the fallback when the session
        // printed none.
        return (run.Lines.Count > 0 ? run.Lines : printed, recording.Saved);
    }

    /// <summary>
    /// Loads a replay and plays it without a window. The store must be swapped in before
    /// PlayHeadless, or the game would start from whatever settings the previous run left behind. A
    /// file that fails to load fails the test with the loader's error.
    /// </summary>
    internal static string PlayBack(string file)
    {
        var (replay, scene, error) = ReplayMode.Load(file, BuildList);
        Assert.True(replay is not null && scene is not null, error);
        Settings.Store = ReplayMode.SeededStore(replay);
        return ReplayMode.PlayHeadless(replay, BuildList, scene);
    }

    [Theory]
    [MemberData(nameof(Attempts))]
    public void ABotAttemptPlayedBackPrintsTheSameLine(string scene, int level, int attempts, bool noInput)
    {
        using var temp = new TempDir();
        var (lines, files) = RecordHeadless(temp.Path, level, attempts, noInput, scene: scene);

        // Both counts are checked first, so the loop can pair line i with file i.
        Assert.Equal(attempts, lines.Count);
        Assert.Equal(attempts, files.Count);
        for (var i = 0; i < attempts; i++)
        {
            Assert.Equal(scene, ReplayFormat.Read(File.ReadAllBytes(files[i])).SceneName);
            Assert.Equal(lines[i], PlayBack(files[i]));
        }

        // A crowd counted as none would round-trip too: every scene's crowd is measured.
        Assert.All(lines, l => Assert.DoesNotContain(" runners=0 ", l, StringComparison.Ordinal));
    }

    [Fact]
    public void TheStoredValuesAnAttemptStartedFromComeWithIt()
    {
        using var temp = new TempDir();
        var (lines, files) = RecordHeadless(temp.Path, 6, 1, false, () =>
        {
            Settings.SetInt(GoldCount.THUNAS_KEY, 5120);
            Settings.SetInt(HapticManager.SAVEKEY_HAPTICENABLE, 0);
            Settings.SetString(Language.SELECTED_LANGUAGE_CODE_SAVE_KEY, "fr");
        });
        var replay = ReplayFormat.Read(File.ReadAllBytes(Assert.Single(files)));
        // The values are read from a store built out of the file alone, so nothing left in the
        // live settings can make these checks pass.
        var seeded = ReplayMode.SeededStore(replay);

        Assert.Equal(6, seeded.GetInt(LevelManager.LEVEL_KEY_SAVE));
        Assert.Equal(5120, seeded.GetInt(GoldCount.THUNAS_KEY));
        // The fallback of 1 tells a stored 0 from a missing key, which would come back as 1.
        Assert.Equal(0, seeded.GetInt(HapticManager.SAVEKEY_HAPTICENABLE, 1));
        Assert.Equal("fr", seeded.GetString(Language.SELECTED_LANGUAGE_CODE_SAVE_KEY));
        Assert.Equal(Zaltor.App.GameVersion.Informational, replay.GameVersion);
        // File names count levels from one, so level index 6 is saved as level-07.
        Assert.StartsWith("level-07-", Path.GetFileName(files[0]), StringComparison.Ordinal);
        Assert.Equal(lines[0], PlayBack(files[0]));
    }

    [Fact]
    public void AFilesStoredValuesCannotMoveTheLevelNorSetKeysARecordingDoesNotCarry()
    {
        var replay = new Replay
        {
            GameVersion = Zaltor.App.GameVersion.Informational,
            SceneName = "Game",
            LevelIndex = 3,
            StoredValues =
            [
                StoredValue.Of(LevelManager.LEVEL_KEY_SAVE, -5),
                StoredValue.Of(GoldCount.THUNAS_KEY, "a string where a number is kept"),
                StoredValue.Of(GoldCount.THUNAS_KEY, 10),
                StoredValue.Of("TavikRating_Shown", 1),
            ],
        };

        var seeded = ReplayMode.SeededStore(replay);

        // The replay's LevelIndex wins over the stored -5.
        Assert.Equal(3, seeded.GetInt(LevelManager.LEVEL_KEY_SAVE));
        // The text value is dropped for its wrong type, and the later number under the same key is
        // kept.
        Assert.Equal(10, seeded.GetInt(GoldCount.THUNAS_KEY));
        Assert.False(seeded.HasKey("TavikRating_Shown"));
        // Of four stored values only the level and the gold remain; a count of 2 also rules out an
        // unexpected extra key.
        Assert.Equal(2, seeded.Count);
    }

    [Fact]
    public void AnAttemptCutShortIsSavedAndPlaysBackToTheSameCut()
    {
        using var temp = new TempDir();
        // The run stops five seconds in, mid-level, as a closed window would stop it.
        var (lines, files) = RecordHeadless(temp.Path, 9, 1, false, maxSeconds: 5);

        var line = Assert.Single(lines);
        // Level index 9 is printed as level 10, and a cut attempt must still report its runners
        // and seconds.
        Assert.Matches(@"^level 10 unfinished runners=\d+ seconds=\d+\.\d$", line);
        Assert.Equal(line, PlayBack(Assert.Single(files)));
    }

    [Fact]
    public void AScreenLeftBeforeTheStartTapIsNoAttempt()
    {
        using var temp = new TempDir();
        using var run = new GameRun(2);
        using var recording = AttemptRecording.Attach(new ReplayFolder(temp.Path), null);
        run.Host.FrameEnded += _ => recording.EndFrame();
        run.Load();
        // 120 frames pass with no tap scheduled, so the level is on screen but no attempt has
        // begun.
        run.Host.Step(120);
        recording.Finish();

        Assert.Empty(recording.Saved);
        Assert.Empty(Directory.EnumerateFiles(temp.Path));
    }

    [Fact]
    public void ADiskThatRefusesReplaysCostsOneWarningNotTheRun()
    {
        using var temp = new TempDir();
        // A file where the folder should be: every save fails.
        var blocked = temp.File("replays");
        File.WriteAllText(blocked, "not a folder");
        using var log = PlatformLog.Capture();

        var (lines, files) = RecordHeadless(blocked, 4, 3, false);

        Assert.Equal(3, lines.Count);
        Assert.Empty(files);
        // Three attempts fail to save, yet exactly one warning may be logged.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("Replays cannot be saved", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(8, 2)]
    public void APlayersRandomTapsAtWindowLikeFrameTimesPlayBackToTheSameLines(int level, int seed)
    {
        using var temp = new TempDir();
        var printed = new List<string>();
        // The fixed seed repeats the same taps and frame times on each run, so a failure can be
        // reproduced.
        var random = new RandomStream(seed);
        using (var run = new GameRun(level))
        {
            using var recording = AttemptRecording.Attach(new ReplayFolder(temp.Path), printed.Add);
            run.Host.FrameEnded += _ =>
            {
                // The recorder closes the frame before the next frame's time and pointer position
                // are set; in the other order it could pair this frame with values it did not run
                // on.
                recording.EndFrame();
                // Frame times vary between about 12.7 and 20.7 ms, so a playback that assumed a
                // steady 1/60 s would drift from the recording.
                run.Host.FrameTime = (1f / 60f) + random.Range(-0.004f, 0.004f);
                run.Host.Input.Position = new(random.Range(0, Screen.Width), random.Range(0, Screen.Height));
            };
            // Taps early, late and in between, held from one frame to half a second.
            for (var frame = random.Range(10, 60); frame < 90 * 60; frame += random.Range(8, 200))
            {
                run.Host.Input.PressAt(frame).ReleaseAt(frame + random.Range(1, 30));
            }

            run.Load();
            run.Host.Step(90 * 60);
            recording.Finish();
            Assert.Equal(printed.Count, recording.Saved.Count);
            // At least two attempts are wanted, so that a replay which began after an earlier
            // attempt in the same run is covered too.
            Assert.True(printed.Count >= 2, string.Join(" | ", printed));
            for (var i = 0; i < printed.Count; i++)
            {
                Assert.Equal(printed[i], PlayBack(recording.Saved[i]));
            }
        }
    }

    [Fact]
    public void PausesByEscapeAndByALostFocusPlayBackToTheSameLine()
    {
        using var temp = new TempDir();
        var printed = new List<string>();
        var pausedFrames = 0;
        using (var run = new GameRun(3))
        {
            using var recording = AttemptRecording.Attach(new ReplayFolder(temp.Path), printed.Add);
            run.Host.FrameEnded += frame =>
            {
                recording.EndFrame();
                // Counts frames with time stopped. Without this number the lines could agree
                // simply because the game never paused.
                pausedFrames += Time.TimeScale == 0f ? 1 : 0;
                // The window loses the focus for a second, then the player taps the backdrop.
                Application.HasFocus = frame is < 300 or >= 360;
            };
            run.Host.Input.KeyAt(120, Key.Escape).KeyAt(180, Key.Escape);
            run.Host.Input.PressAt(400).ReleaseAt(402);
            for (var frame = 60; frame < 40 * 60; frame += 37)
            {
                run.Host.Input.PressAt(frame).ReleaseAt(frame + 2);
            }

            run.Load();
            run.Host.Step(40 * 60);
            recording.Finish();
        }

        Assert.True(pausedFrames > 60, $"paused for {pausedFrames} frames");
        Assert.NotEmpty(printed);
        // Sorting by name must give the order in which the attempts were printed, because the two
        // lists are compared by index below.
        var saved = Directory.GetFiles(temp.Path, "*.zrp").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(printed.Count, saved.Count);
        // The focus is lost at frame 300, and the first saved attempt has to contain that event.
        Assert.Contains(ReplayFormat.Read(File.ReadAllBytes(saved[0])).Events, e => e.Kind == InputEventKind.FocusLost);
        for (var i = 0; i < printed.Count; i++)
        {
            Assert.Equal(printed[i], PlayBack(saved[i]));
        }
    }
}
