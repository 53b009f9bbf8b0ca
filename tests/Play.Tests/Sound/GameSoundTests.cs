/*
 * Listens to the game scene by putting a RecordingAudio in the static Audio.Device, then checks
 * which effects and music calls reach it. The constructor installs the recorder and Dispose puts
 * the former device back; xUnit builds a new instance per test, so recordings do not mix. Some
 * tests step the host themselves beside a session made by Start, so they can clear the recording
 * or act mid-level, while the switch tests let GameRun.Play run two attempts.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGamesStudio.Zaltor.Sound;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Sounds;
using Engine;
using Xunit;
using Xunit.Abstractions;

namespace Play.Tests.Sound;

/// <summary>What the player hears in the real game scene while the bot plays, through the recording audio.</summary>
public sealed class GameSoundTests : IDisposable
{
    private readonly RecordingAudio _audio = new();
    private readonly IAudio _previous;
    private readonly ITestOutputHelper _output;

    public GameSoundTests(ITestOutputHelper output)
    {
        _output = output;
        _previous = Audio.Device;
        Audio.Device = _audio;
        // Muted is static too, so it is cleared here; the silence expected with the switch off
        // must then come from the stored setting.
        Audio.Muted = false;
    }

    public void Dispose() => Audio.Device = _previous;

    private static AutoplaySession Start(GameRun run)
    {
        // The scene is loaded before the session is attached, and noInput is false so that the bot
        // does the tapping.
        run.Load();
        return AutoplaySession.Attach(1, noInput: false, _ => { });
    }

    /// <summary>
    /// Counts since the last Clear, so a test that clears midway sees later effects only.
    /// </summary>
    private int Count(string name) => _audio.EffectNames.Count(n => n == name);

    [Fact]
    public void A_perfect_tap_pops_the_join_sound_for_its_award_and_rings_the_tap()
    {
        using var run = new GameRun(0);
        using var session = Start(run);
        run.Host.StepUntil(() => Game.Instance!.IsGameStarted, 60 * 10);
        Assert.Equal([GameSounds.Tap], _audio.EffectNames);
        // Drops the start tap, so the tap found below must belong to the corner.
        _audio.Clear();

        run.Host.StepUntil(() => FollowCamera.Instance!.currentIntersection >= 1, 60 * 30);

        Assert.Equal(1, CharacterMovement.Instance!.CountPerfect);
        var tap = _audio.Effects.ToList();
        _output.WriteLine(string.Join(", ", tap.Select(c => $"{c.Name} v{c.Volume:0.00} p{c.Pitch:0.00}")));
        // The pitch is compared exactly, which ties the join sound to an award of 150; the last
        // assertion shows that 50 would give a lower pitch.
        Assert.Contains(tap, c => c.Name == GameSounds.Join && c.Pitch == GameSounds.JoinPitch(150));
        Assert.Contains(tap, c => c.Name == GameSounds.Perfect);
        Assert.Contains(tap, c => c.Name == GameSounds.Tap && c.Pitch > 1f);
        Assert.True(GameSounds.JoinPitch(150) > GameSounds.JoinPitch(50));
    }

    [Fact]
    public void A_level_played_to_the_end_climbs_the_tile_notes_and_plays_the_fanfare_once_over_music_that_ducks()
    {
        using var run = new GameRun(0);
        using var session = Start(run);
        var musicAtEnd = float.MaxValue;
        // If play were never observed, -1 would put the ducking limit at -0.5, which no volume of
        // 0 or more can pass.
        var musicInPlay = -1f;
        run.Host.FrameEnded += _ =>
        {
            if (Game.Instance is { } game && game.IsGamePlay)
            {
                // Overwritten on each frame of play, so it ends up as the last volume before play
                // stopped.
                musicInPlay = _audio.MusicVolume;
            }
        };

        run.Host.StepUntil(() => session.Done, 60 * 90);
        // Watches for up to 120 frames, two seconds at 60 per second, and keeps the lowest volume,
        // so a gradual fade is caught; it stops early once the level no longer counts as
        // completed.
        for (var i = 0; i < 120 && Game.Instance!.IsLevelCompleted; i++)
        {
            run.Host.Step();
            musicAtEnd = MathF.Min(musicAtEnd, _audio.MusicVolume);
        }

        Assert.True(session.Results[0].Completed);
        var notes = _audio.Effects.Where(c => c.Name == GameSounds.FinishTile).Select(c => c.Pitch).ToArray();
        _output.WriteLine($"tile notes: {string.Join(" ", notes.Select(p => p.ToString("0.000")))}; music {musicInPlay:0.00} -> {musicAtEnd:0.00}");
        Assert.True(notes.Length >= 2, $"{notes.Length} tile notes");
        Assert.Equal(notes.Order(), notes);
        // Sorted order alone would accept repeats such as 1.0, 1.1, 1.1; with no duplicates as
        // well, each note must be higher than the one before.
        Assert.Equal(notes.Length, notes.Distinct().Count());
        Assert.Equal(1, Count(GameSounds.LevelCompleted));
        Assert.Equal(0, Count(GameSounds.GameOver));
        Assert.True(musicAtEnd < musicInPlay / 2, "the music ducks under the level-completed screen");
        Assert.True(_audio.Effects.All(c => c.Volume > _audio.MusicVolume), "every effect is louder than the music");
    }

    [Fact]
    public void Two_hundred_runners_lost_at_one_wall_crash_once_not_two_hundred_times()
    {
        using var run = new GameRun(0);
        using var session = Start(run);
        var crowd = () => CharacterMovement.Instance!;
        // Adds the stacked runners to the base ones: 50 bases with 3 stacked on each make 200.
        int Runners() => crowd().BaseRunners.Count + crowd().BaseRunners.Sum(b => b.StackAmount);
        run.Host.StepUntil(() => Runners() >= 200, 60 * 60);
        var lost = Runners();
        Assert.True(lost >= 200, $"the bot grew the crowd to {lost} only");
        _audio.Clear();

        // A wall higher than any tower, straight across the crowd's way.
        var wall = new SceneObject("99") { Tag = PathTags.KillzoneFace, Layer = PathLayers.PathVolume };
        wall.Transform.Position = crowd().Transform.Position;
        var face = wall.AddComponent<BoxCollider>();
        face.IsTrigger = true;
        face.Size = new Vector3(20f, 8f, 2f);
        run.Host.StepUntil(() => Game.Instance!.IsGameOver, 60 * 2);
        // Another second after game over, so that late or repeated crash sounds would still be
        // counted.
        run.Host.StepSeconds(1f);

        _output.WriteLine($"{lost} runners lost: {string.Join(", ", _audio.EffectNames)}");
        Assert.True(Game.Instance!.IsGameOver);
        Assert.InRange(Count(GameSounds.RunnerLost), 1, 3);
        Assert.Equal(1, Count(GameSounds.WallHit));
        Assert.Equal(1, Count(GameSounds.GameOver));
    }

    [Fact]
    public void With_the_switch_off_a_whole_level_and_the_next_one_play_in_silence()
    {
        using var run = new GameRun(0);
        Settings.SetInt(SoundManager.SAVEKEY_SOUNDENABLE, 0);

        var results = run.Play(2);

        Assert.Equal(2, results.Count);
        Assert.True(results[0].Completed);
        // The stored level starts at 0 and must rise once per win, so the second attempt may be
        // lost: one win leaves 1, two leave 2.
        Assert.Equal(results.Count(r => r.Completed), LevelManagerLevel());
        Assert.DoesNotContain(_audio.Calls, c => c.Kind is SoundCallKind.Effect or SoundCallKind.Music or SoundCallKind.MusicVolume);
        Assert.False(SoundManager.Instance!.IsOn);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Settings.GetInt(SoundManager.SAVEKEY_SOUNDENABLE, -1));
    }

    [Fact]
    public void With_the_switch_on_the_music_carries_on_across_the_reload_to_the_next_level()
    {
        using var run = new GameRun(0);

        run.Play(2);

        Assert.Equal(GameSounds.Music, _audio.Music);
        // A restart on the reload between the two attempts would make this 2.
        Assert.Equal(1, _audio.MusicStarts);
        Assert.True(Count(GameSounds.LevelCompleted) >= 1);
    }

    private static int LevelManagerLevel() => Settings.GetInt("TavikGame_Level", -1);
}
