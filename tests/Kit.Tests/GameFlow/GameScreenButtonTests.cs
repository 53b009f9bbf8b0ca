/*
 * Drives the full-screen start and restart button with simulated presses in a headless scene. Each
 * test builds a fresh Setup, which creates a Game and a canvas holding the button, loads the game
 * and steps one frame, so tests begin in the main state with no press held. A press or release
 * takes effect only through the frame stepped after it, which PressAt and Release do themselves.
 * Some tests call OnPointerDown and OnPointerUp directly, to exercise the pointer handlers without
 * the polled input. Results are read from the game's state, and the button's hooks are static, so
 * tests that set them put them back.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.GameFlow;

/// <summary>The full-screen tap: the accepted band, the start poll, and what makes a restart.</summary>
public sealed class GameScreenButtonTests
{
    private sealed class Setup : IDisposable
    {
        private readonly KitTestHost _kit = new();

        /// <summary>
        /// The screen size is set before the scene is built, so the button starts with it. With
        /// holdAtCreation the press goes down one frame before the scene exists and is let go only
        /// after the load and one more frame, so the button is created and first stepped while the
        /// pointer is already held.
        /// </summary>
        public Setup(int width = 1080, int height = 1920, bool holdAtCreation = false)
        {
            Screen.Width = width;
            Screen.Height = height;
            if (holdAtCreation)
            {
                Host.Input.Press();
                Host.Step();
            }

            Host.Start(() =>
            {
                Game = new SceneObject("Game").AddComponent<Game>();
                var canvas = new SceneObject("Canvas");
                canvas.AddComponent<RectTransform>();
                canvas.AddComponent<Canvas>();
                var tap = new SceneObject("Tap", canvas.Transform);
                tap.AddComponent<RectTransform>().Stretch();
                tap.AddComponent<UIText>();
                Button = tap.AddComponent<GameScreenButton>();
            });
            // The button starts a game that is waiting in its main state, so the load has to come
            // before the first press of a test.
            Game.LoadGame();
            Host.Step();
            if (holdAtCreation)
            {
                Host.Input.Release();
                Host.Step();
            }
        }

        public HeadlessHost Host => _kit.Host;

        public Game Game { get; private set; } = null!;

        public GameScreenButton Button { get; private set; } = null!;

        /// <summary>
        /// Presses at the horizontal middle of the screen and leaves the pointer held after one
        /// frame. Only y matters to the tests, and a test that wants a second press must call
        /// Release first.
        /// </summary>
        public void PressAt(float y)
        {
            Host.Input.Position = new System.Numerics.Vector2(Screen.Width / 2f, y);
            Host.Input.Press();
            Host.Step();
        }

        public void Release()
        {
            Host.Input.Release();
            Host.Step();
        }

        public void Dispose() => _kit.Dispose();
    }

    /// <summary>
    /// Portrait gives 8 slices; landscape and square give 6. The height is an integer division that
    /// drops the remainder: 1000 / 6 is 166 and 1001 / 8 is 125. The 999 by 1001 row shows that one
    /// pixel more in height is enough for portrait.
    /// </summary>
    [Theory]
    // width, height, slices, slice height
    [InlineData(1080, 1920, 8, 240)]
    [InlineData(540, 960, 8, 120)]
    [InlineData(1920, 1080, 6, 180)]
    [InlineData(1000, 1000, 6, 166)]
    [InlineData(999, 1001, 8, 125)]
    public void Slices_follow_the_orientation(int width, int height, int slices, int sliceHeight)
    {
        using var s = new Setup(width, height);
        Assert.Equal((slices, sliceHeight), (s.Button.ScreenHeightSliceNb, s.Button.ScreenSliceHeight));
    }

    /// <summary>
    /// Both edges of the band are exclusive, and both follow the slice height. At 1080 by 1920 a
    /// slice is 240, so the upper edge is 1920 - 240 = 1680 and the lower one is 0.6 of a slice,
    /// 144. At 1920 by 1080 a slice is 180, which gives 900 and 108.
    /// </summary>
    [Theory]
    // width, height, pointer y, accepted
    [InlineData(1080, 1920, 144f, false)]
    [InlineData(1080, 1920, 145f, true)]
    [InlineData(1080, 1920, 960f, true)]
    [InlineData(1080, 1920, 1679f, true)]
    [InlineData(1080, 1920, 1680f, false)]
    [InlineData(1080, 1920, 1900f, false)]
    [InlineData(1080, 1920, 0f, false)]
    [InlineData(1920, 1080, 108f, false)]
    [InlineData(1920, 1080, 109f, true)]
    [InlineData(1920, 1080, 899f, true)]
    [InlineData(1920, 1080, 900f, false)]
    public void The_first_press_starts_the_game_only_inside_the_band(int width, int height, float y, bool starts)
    {
        using var s = new Setup(width, height);
        s.PressAt(y);
        Assert.Equal(starts, s.Game.IsGameStarted);
        s.Release();
        // A rejected press must not use up the start: after a release, a press at the centre still
        // starts the game.
        if (!starts)
        {
            s.PressAt(height / 2f);
            Assert.True(s.Game.IsGameStarted);
        }
    }

    /// <summary>
    /// The band has to follow the current screen, not the one seen at creation. A band kept from
    /// 160 by 160 would end near 134 and refuse a tap at 512. For 576 by 1024 a slice is 128 and
    /// the band ends at 896, so 984 is refused and 512 accepted.
    /// </summary>
    [Theory]
    // The window's size when the scene started, then the screen as drawn once full screen took over.
    [InlineData(160, 160)]
    [InlineData(270, 480)]
    [InlineData(300, 300)]
    [InlineData(1, 1)]
    [InlineData(400, 700)]
    public void A_screen_that_changes_after_the_start_still_takes_the_start_tap_at_its_centre(int startWidth, int startHeight)
    {
        using var s = new Setup(startWidth, startHeight);
        Screen.Width = 576;
        Screen.Height = 1024;

        s.PressAt(1024 - 40f);
        Assert.False(s.Game.IsGameStarted);
        s.Release();
        s.PressAt(512f);
        Assert.True(s.Game.IsGameStarted);
        Assert.Equal((8, 128), (s.Button.ScreenHeightSliceNb, s.Button.ScreenSliceHeight));
    }

    /// <summary>
    /// The poll starts the game without going through the pointer handlers. The release that
    /// follows therefore raises neither up event, and Pressed stays true.
    /// </summary>
    [Fact]
    public void The_polled_first_press_gets_no_release_handling()
    {
        using var s = new Setup();
        var ups = 0;
        void Up() => ups++;
        GameScreenButton.onUp += Up;
        GameScreenButton.onUpDuringGamePlay += Up;
        try
        {
            s.PressAt(960f);
            s.Release();
        }
        finally
        {
            GameScreenButton.onUp -= Up;
            GameScreenButton.onUpDuringGamePlay -= Up;
        }

        Assert.True(s.Game.IsGamePlay);
        Assert.True(s.Button.Pressed);
        Assert.Equal(0, ups);
    }

    [Fact]
    public void The_first_press_is_not_polled_while_the_debug_panel_is_open()
    {
        using var s = new Setup();
        GameScreenButton.IsDebugPanelOpen = () => true;
        try
        {
            s.PressAt(960f);
            Assert.False(s.Game.IsGameStarted);
        }
        finally
        {
            // The hook is static and would outlive this scene, so it is put back even when the
            // assertion fails. The rest of the test needs it closed as well.
            GameScreenButton.IsDebugPanelOpen = static () => false;
        }

        s.Release();
        s.PressAt(960f);
        Assert.True(s.Game.IsGameStarted);
    }

    /// <summary>
    /// The press already down when the button was created costs the next press its effect, even
    /// though it was released in between. The one after that starts the game normally.
    /// </summary>
    [Fact]
    public void A_press_held_at_creation_swallows_the_first_press_but_a_later_one_starts()
    {
        using var s = new Setup(holdAtCreation: true);
        s.PressAt(960f);
        Assert.False(s.Game.IsGameStarted);
        s.Release();

        s.PressAt(960f);
        Assert.True(s.Game.IsGamePlay);
    }

    /// <summary>
    /// What counts is when the press begins, not when it ends. In the second row the press begins
    /// at about 0.05 seconds and is held for 0.5, well past the delay, yet its release restarts
    /// nothing.
    /// </summary>
    [Theory]
    // seconds after the game over when the press begins, seconds it is held, restarts
    [InlineData(0.05f, 0.10f, false)]
    [InlineData(0.05f, 0.5f, false)]
    [InlineData(0.15f, 0.05f, true)]
    [InlineData(1.00f, 0.5f, true)]
    public void A_restart_needs_a_press_that_begins_after_CanRestart(float pressAfter, float hold, bool restarts)
    {
        using var s = new Setup();
        s.Game.restartMode = EGameRestartMode.ManageRestart;
        s.PressAt(960f);
        s.Release();
        s.Game.GameOver();
        s.Host.StepSeconds(pressAfter);
        s.PressAt(960f);
        // Read right after the press and before the hold, because CanRestart may turn true while
        // the pointer is still down.
        var pressedWhileAllowed = s.Game.CanRestart;
        s.Host.StepSeconds(hold);
        s.Release();

        Assert.Equal(restarts, pressedWhileAllowed);
        Assert.Equal(restarts ? EGameState.Main : EGameState.GameOver, s.Game.State);
    }

    /// <summary>
    /// The press begins while a restart is allowed, but cancelling the game over returns to play
    /// before the release. Permission at the press alone is not enough; the release must find it
    /// still in force.
    /// </summary>
    [Fact]
    public void A_release_after_CanRestart_ended_does_not_restart()
    {
        using var s = new Setup();
        s.Game.restartMode = EGameRestartMode.ManageRestart;
        s.PressAt(960f);
        s.Release();
        s.Game.GameOver();
        s.Host.StepSeconds(0.2f);
        s.PressAt(960f);
        s.Game.CancelGameOver();
        s.Release();
        Assert.Equal(EGameState.Play, s.Game.State);
    }

    [Fact]
    public void Level_completed_taps_restart_only_once_the_screen_allows_it()
    {
        using var s = new Setup();
        s.Game.restartMode = EGameRestartMode.ManageRestart;
        s.PressAt(960f);
        s.Release();
        s.Game.LevelCompleted();
        s.Host.StepSeconds(0.5f);
        // The handlers are called directly here. Half a second has passed since the level ended,
        // so the refusal comes from the missing CanSkipLevelCompleted call and not from the
        // restart delay.
        s.Button.OnPointerDown(new PointerEventData());
        s.Button.OnPointerUp(new PointerEventData());
        Assert.Equal(EGameState.LevelCompleted, s.Game.State);

        s.Button.CanSkipLevelCompleted();
        s.PressAt(960f);
        s.Release();
        Assert.Equal(EGameState.Main, s.Game.State);

        // After a restart in place the label still takes presses: the next one starts the game.
        s.PressAt(960f);
        s.Release();
        Assert.Equal(EGameState.Play, s.Game.State);
    }

    /// <summary>
    /// With handleRestart set, a press in the main state must still mean start. The handlers are
    /// called without stepping a frame, so the start cannot come from the poll.
    /// </summary>
    [Fact]
    public void A_press_on_the_cover_starts_even_when_restarts_are_handled()
    {
        using var s = new Setup();
        s.Button.handleRestart = true;
        s.Button.OnPointerDown(new PointerEventData());
        s.Button.OnPointerUp(new PointerEventData());
        Assert.Equal(EGameState.Play, s.Game.State);
    }
}
