/*
 * Checks which scene objects are active as the game changes state, and when a delayed screen
 * reveals its content. Build makes a scene with a state switch and Active boils it down to a short
 * string, so a whole run of states compares as one list. The screen tests build an inactive object
 * first, finish its children and fields, and only then activate it, because activation is what
 * starts the delay. Time moves only through the host's steps, so each check sits at a known
 * moment.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Com.TavikGameStudio.TavikGamesKit.UI.Screens;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.GameFlow;

/// <summary>The state switch and the delayed screens, on bare scene objects.</summary>
public sealed class ScreenTests
{
    private sealed class Scene
    {
        public Game Game = null!;
        public GameState States = null!;
        public SceneObject[] Objects = null!;
    }

    /// <summary>
    /// With gameFirst false the switch is created while no game exists, and Game stays null until
    /// the test sets it.
    /// </summary>
    private static Scene Build(KitTestHost kit, bool gameFirst = true)
    {
        var s = new Scene();
        kit.Host.Start(() =>
        {
            s.Objects = Enumerable.Range(0, 4).Select(i => new SceneObject("State " + i)).ToArray();
            var shared = new SceneObject("Shared");
            if (gameFirst)
            {
                s.Game = new SceneObject("Game").AddComponent<Game>();
            }

            s.States = new SceneObject("Switch").AddComponent<GameState>();
            s.States.states = s.Objects.Select(o => new UIState { defaultState = o }).ToList();
            // The null entry must be passed over without hiding the object after it: state 2 still
            // has to show Shared. States 2 and 3 both list Shared, so moving from one to the other
            // must leave it active.
            s.States.states[2].overrideState = [null, shared];
            s.States.states[3].overrideState = [shared];
        });
        return s;
    }

    /// <summary>
    /// One digit per state object, then S if Find returns Shared or - if it returns null. "0010 S"
    /// means only the third object is active and Shared is showing.
    /// </summary>
    private static string Active(Scene s) => string.Concat(s.Objects.Select(o => o.ActiveSelf ? "1" : "0")) + (SceneObject.Find("Shared") is null ? " -" : " S");

    [Fact]
    public void Each_state_shows_its_own_entry()
    {
        using var kit = new KitTestHost();
        var s = Build(kit);
        var seen = new List<string> { Active(s) };
        s.Game.LoadGame();
        seen.Add(Active(s));
        s.Game.GameStart();
        seen.Add(Active(s));
        s.Game.GameOver();
        seen.Add(Active(s));
        s.Game.LevelCompleted();
        seen.Add(Active(s));

        Assert.Equal(["1000 -", "1000 -", "0100 -", "0010 S", "0001 S"], seen);
    }

    [Fact]
    public void A_switch_made_before_the_game_waits_for_the_first_change()
    {
        using var kit = new KitTestHost();
        var s = Build(kit, gameFirst: false);
        // Nothing has been switched yet, so all the objects are still active as they were created.
        Assert.Equal("1111 S", Active(s));
        s.Game = new SceneObject("Game").AddComponent<Game>();
        s.Game.LoadGame();
        Assert.Equal("1000 -", Active(s));
    }

    /// <summary>
    /// The object is inactive before the component is added, so the caller's SetActive(true) comes
    /// after the delay flag, content and instruction are in place. Alpha starts at 0 so that the
    /// later fade to 1 can be seen.
    /// </summary>
    private static LevelCompleted BuildCompletedScreen(bool useDelay, out SceneObject content, out CanvasGroup instruction)
    {
        var obj = new SceneObject("Completed");
        obj.SetActive(false);
        var screen = obj.AddComponent<LevelCompleted>();
        screen.UseDelay = useDelay;
        content = new SceneObject("Content", obj.Transform);
        instruction = new SceneObject("Instruction", content.Transform).AddComponent<CanvasGroup>();
        instruction.Alpha = 0f;
        screen.m_instruction = instruction;
        return screen;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Level_completed_screen_opens_only_for_a_completed_level(bool useDelay)
    {
        using var kit = new KitTestHost();
        Game game = null!;
        kit.Host.Start(() => game = new SceneObject("Game").AddComponent<Game>());
        game.LoadGame();
        var screen = BuildCompletedScreen(useDelay, out var content, out var instruction);
        var opened = 0;
        void Count() => opened++;
        // OnOpen is static and outlives the scene, so the handler is removed in finally even when
        // an assertion fails.
        LevelCompleted.OnOpen += Count;
        try
        {
            screen.SceneObject.SetActive(true);
            kit.Host.StepSeconds(1f);
            // The level is loaded but not completed: even after a full second the screen has not
            // opened, and its content was left active.
            Assert.Equal((0, true), (opened, content.ActiveSelf));

            screen.SceneObject.SetActive(false);
            game.LevelCompleted();
            screen.SceneObject.SetActive(true);
            Assert.Equal(useDelay ? (0, false) : (1, true), (opened, content.ActiveSelf));
            // Now 0.45 s after activation the delayed screen is still closed; the next step
            // reaches 0.55 s, which brackets the delay. The last step makes 1 s, when the
            // instruction is fully visible in both cases.
            kit.Host.StepSeconds(0.45f);
            Assert.Equal(useDelay ? 0 : 1, opened);
            kit.Host.StepSeconds(0.1f);
            Assert.Equal(1, opened);
            Assert.True(content.ActiveSelf);
            kit.Host.StepSeconds(0.45f);
            Assert.Equal(1f, instruction.Alpha, 3);
        }
        finally
        {
            LevelCompleted.OnOpen -= Count;
        }
    }

    [Fact]
    public void Disabling_a_delayed_screen_before_its_delay_keeps_the_content_hidden()
    {
        using var kit = new KitTestHost();
        kit.Host.Start(() => { });
        var obj = new SceneObject("Screen");
        obj.SetActive(false);
        var screen = obj.AddComponent<TavikDelayedScreen>();
        var content = new SceneObject("Content", obj.Transform);

        obj.SetActive(true);
        kit.Host.StepSeconds(0.3f);
        obj.SetActive(false);
        obj.SetActive(true);
        // 0.6 s have passed since the first activation but only 0.3 s since the second, so hidden
        // content proves the delay restarted. Another 0.25 s makes 0.55 s and shows it.
        kit.Host.StepSeconds(0.3f);
        Assert.False(content.ActiveSelf);
        kit.Host.StepSeconds(0.25f);
        Assert.True(content.ActiveSelf);
        Assert.Same(screen.Content, content);
    }
}
