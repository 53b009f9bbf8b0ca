/*
 * Checks how the level, chapter and real level counters are stored, advanced and shown. Tests put
 * values straight into Settings or build a Game with a LevelManager, then run transitions and read
 * the static properties. The manager advances the counters when a level-completed or qualifying
 * game-over transition comes to its end, so handlers that run earlier in that transition still see
 * the old level.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.GameFlow;

public sealed class LevelManagerTests
{
    /// <summary>
    /// The configure callback runs inside the scene start, right after the manager is added, so its
    /// fields are set before the game loads. ManageRestart keeps the same game and manager through
    /// repeated rounds, with no scene rebuild in between.
    /// </summary>
    private static (Game Game, LevelManager Manager) BuildScene(KitTestHost kit, Action<LevelManager>? configure = null)
    {
        Game game = null!;
        LevelManager manager = null!;
        kit.Host.Start(() =>
        {
            game = new SceneObject("Game").AddComponent<Game>();
            manager = new SceneObject("Levels").AddComponent<LevelManager>();
            configure?.Invoke(manager);
        });
        game.restartMode = EGameRestartMode.ManageRestart;
        game.LoadGame();
        return (game, manager);
    }

    /// <summary>
    /// One full round. The restart at the end is needed because a game that has ended ignores
    /// GameStart until it is loaded again.
    /// </summary>
    private static void Complete(Game game)
    {
        game.GameStart();
        game.LevelCompleted();
        game.Restart();
    }

    /// <summary>
    /// The shown number is the stored level plus one, padded to two digits with the sign not
    /// counted: -5 becomes -04. The addition must not wrap around at the top of the int range, so
    /// int.MaxValue shows as 2147483648.
    /// </summary>
    [Theory]
    [InlineData(0, "01")]
    [InlineData(8, "09")]
    [InlineData(9, "10")]
    [InlineData(99, "100")]
    [InlineData(122, "123")]
    [InlineData(-1, "00")]
    [InlineData(-5, "-04")]
    [InlineData(int.MaxValue, "2147483648")]
    [InlineData(int.MinValue, "-2147483647")]
    public void LevelID_is_one_based_with_at_least_two_digits(int stored, string expected)
    {
        using var kit = new KitTestHost();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, stored);
        Assert.Equal(expected, LevelManager.LevelID);
    }

    /// <summary>
    /// With nothing stored and no manager in the scene, the counters read as zero and the first
    /// level is still shown as 01.
    /// </summary>
    [Fact]
    public void First_launch_reads_level_zero()
    {
        using var kit = new KitTestHost();
        Assert.Equal((0, 0, 0, "01", 0), (LevelManager.Level, LevelManager.Chapter, LevelManager.RealLevel, LevelManager.LevelID, LevelManager.LevelSeed));
        Assert.False(LevelManager.UseLeveling);
    }

    /// <summary>
    /// Chapters run from 0 to the maximum inclusive, so a maximum of 5 means six completions per
    /// level: 13 completions are two full rounds plus one, giving level 2, chapter 1. A maximum of
    /// 0 leaves one chapter per level, the same result as no chapters. The real level counts
    /// completions and ignores the chapter split.
    /// </summary>
    [Theory]
    // useChapter, maxChapter, completions, expected level, chapter, real level
    [InlineData(false, 5, 1, 1, 0, 1)]
    [InlineData(false, 5, 3, 3, 0, 3)]
    [InlineData(true, 5, 1, 0, 1, 1)]
    [InlineData(true, 5, 5, 0, 5, 5)]
    [InlineData(true, 5, 6, 1, 0, 6)]
    [InlineData(true, 5, 13, 2, 1, 13)]
    [InlineData(true, 0, 1, 1, 0, 1)]
    [InlineData(true, 0, 4, 4, 0, 4)]
    public void Completions_advance_chapter_then_level(bool useChapter, int maxChapter, int completions, int level, int chapter, int realLevel)
    {
        using var kit = new KitTestHost();
        var (game, _) = BuildScene(kit, m =>
        {
            m.useChapter = useChapter;
            m.m_maxChapter = maxChapter;
        });

        for (var i = 0; i < completions; i++)
        {
            Complete(game);
        }

        Assert.Equal((level, chapter, realLevel), (LevelManager.Level, LevelManager.Chapter, LevelManager.RealLevel));
        Assert.Equal(level + chapter, LevelManager.LevelSeed);
    }

    /// <summary>
    /// Only the first row advances: leveling must be off and the increment flag on. Even then the
    /// real level stays at 0, since it does not count a game over.
    /// </summary>
    [Theory]
    // leveling, increment on endless game over, expected level after one game over
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 0)]
    public void Game_over_advances_only_endless_mode_when_asked(bool leveling, bool incrementOnEndless, int expected)
    {
        using var kit = new KitTestHost();
        var (game, _) = BuildScene(kit, m =>
        {
            m.leveling = leveling;
            m.incrementLevelOnEndlessGameOver = incrementOnEndless;
        });

        game.GameStart();
        game.GameOver();

        Assert.Equal((expected, 0, 0), (LevelManager.Level, LevelManager.Chapter, LevelManager.RealLevel));
        Assert.Equal(leveling, LevelManager.UseLeveling);
    }

    /// <summary>
    /// The two ways of advancing add up: one completion and one game over bring the level from 0 to
    /// 2.
    /// </summary>
    [Fact]
    public void Endless_mode_also_advances_on_completion()
    {
        using var kit = new KitTestHost();
        var (game, _) = BuildScene(kit, m => m.incrementLevelOnEndlessGameOver = true);
        Complete(game);
        game.GameStart();
        game.GameOver();
        Assert.Equal(2, LevelManager.Level);
    }

    /// <summary>
    /// The level moves on between the state change and the end of the completion. Code that needs
    /// the level just played after that point has LevelIDPlayed, which still says 01 when LevelID
    /// says 02.
    /// </summary>
    [Fact]
    public void Listeners_and_the_state_switch_see_the_old_level_the_restart_the_new_one()
    {
        using var kit = new KitTestHost();
        var (game, _) = BuildScene(kit);
        var seen = new List<string>();
        void State() => seen.Add("state " + LevelManager.Level);
        void End() => seen.Add("end " + LevelManager.Level);
        Game.OnGameStateChange += State;
        Game.OnLevelCompletedEnd += End;
        try
        {
            game.GameStart();
            game.LevelCompleted();
        }
        finally
        {
            Game.OnGameStateChange -= State;
            Game.OnLevelCompletedEnd -= End;
        }

        // The test's end handler was added after the manager's, so it sees the advanced level.
        Assert.Equal(["state 0", "state 0", "end 1"], seen);
        Assert.Equal("01", LevelManager.LevelIDPlayed);
        Assert.Equal("02", LevelManager.LevelID);
    }

    /// <summary>
    /// The hook's own writes and the level advance form one unit. From a stored 4 the hook already
    /// reads 5, but if it throws, the level is back at 4, the real level at 0 and the hook's key is
    /// gone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_the_save_hook_stores_lands_with_the_next_level_or_neither_does(bool hookFails)
    {
        using var kit = new KitTestHost();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 4);
        var (game, _) = BuildScene(kit);
        var seen = -1;
        void Save()
        {
            seen = LevelManager.Level;
            Settings.SetInt("THUNAS", 30);
            if (hookFails)
            {
                throw new InvalidOperationException("hook failed");
            }
        }

        LevelManager.OnLevelCompletedSave += Save;
        try
        {
            game.GameStart();
            // A failing hook's exception comes out of LevelCompleted itself, so it is caught here
            // to let the stored values be checked afterwards.
            var failure = Record.Exception(game.LevelCompleted);
            Assert.Equal(hookFails, failure is InvalidOperationException);
        }
        finally
        {
            LevelManager.OnLevelCompletedSave -= Save;
        }

        Assert.Equal(5, seen); // the hook runs after the next level is written
        Assert.Equal(hookFails ? (4, 0, false) : (5, 1, true), (LevelManager.Level, LevelManager.RealLevel, Settings.HasKey("THUNAS")));
    }

    /// <summary>
    /// Negative and very large levels are not reset or clamped to a range on reading; they simply
    /// go up by one. Both counters stop at int.MaxValue instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-7, -6)]
    [InlineData(1_000_000_000, 1_000_000_001)]
    public void Any_stored_level_is_used_as_it_is(int stored, int after)
    {
        using var kit = new KitTestHost();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, stored);
        Settings.SetInt(LevelManager.LEVELREAL_KEY_SAVE, int.MaxValue);
        var (game, _) = BuildScene(kit);
        Complete(game);
        Assert.Equal(after, LevelManager.Level);
        Assert.Equal(int.MaxValue, LevelManager.RealLevel);
    }

    /// <summary>
    /// Beyond the destroyed object, the single completion must raise the level by just 1. A second
    /// manager still listening would count it twice.
    /// </summary>
    [Fact]
    public void A_second_manager_destroys_its_own_object()
    {
        using var kit = new KitTestHost();
        var (game, first) = BuildScene(kit);
        var second = new SceneObject("Levels 2").AddComponent<LevelManager>();
        kit.Host.Step();
        Assert.Same(first, LevelManager.Instance);
        Assert.False(second.SceneObject.IsAlive);
        Complete(game);
        Assert.Equal(1, LevelManager.Level);
    }

    /// <summary>
    /// The second GameStart is ignored by the game, so the event must not be raised again for it.
    /// </summary>
    [Fact]
    public void Game_start_raises_the_leveling_change()
    {
        using var kit = new KitTestHost();
        var (game, _) = BuildScene(kit);
        var raised = 0;
        void Count() => raised++;
        LevelManager.OnUseLevelingChange += Count;
        try
        {
            game.GameStart();
            game.GameStart();
        }
        finally
        {
            LevelManager.OnUseLevelingChange -= Count;
        }

        Assert.Equal(1, raised);
    }
}
