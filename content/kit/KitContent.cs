using System.Numerics;
using Com.TavikGamesStudio.Zaltor.Sound;
using Com.TavikGameStudio.Gamekit.App;
using Com.TavikGameStudio.Gamekit.App.Framerate;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.CallFirstLoadGame;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.Haptics;
using Com.TavikGameStudio.Gamekit.Sounds;
using Com.TavikGameStudio.Gamekit.TavikSettings;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Com.TavikGameStudio.TavikGamesKit.UI.Screens;
using Engine;
using Zaltor.Content.SettingsMenu;
using static Zaltor.Content.Kit.KitPalette;

namespace Zaltor.Content.Kit;

/// <summary>
/// The kit's part of a game scene: the service objects (game state machine, levels, haptics,
/// analytics, frame rate, debug keys, first-load trigger) and the UI canvas with the full-screen
/// tap area and the four state screens. Call it from a scene recipe; the objects wake together
/// with the rest of the scene, the game loading last.
/// </summary>
public static class KitContent
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color SwitchOffTint = new(1f, 1f, 1f, 0.45f);

    /// <summary>
    /// A scene of the kit on its own: a camera, a sun and the kit. The whole game flow plays on it
    /// (tap to start, V completes the level, L loses it, a tap restarts).
    /// </summary>
    public static SceneRecipe FlowSceneRecipe(string name = "Game") => new(name, () =>
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 8f, -12f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().BackgroundColor = Color.FromHex("#8EC5FC");
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();
        BuildKit();
    });

    /// <summary>Builds the services and a canvas with the screens.</summary>
    public static KitScene BuildKit()
    {
        var services = BuildKitServices();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var screens = BuildScreens(canvas.Transform);
        PausePanelContent.Build();
        SettingsContent.BuildWithWelcomeControls(screens);
        return new KitScene(services, screens);
    }

    /// <summary>
    /// The "Kit" object with <see cref="Game"/> (scene reload on restart), <see cref="LevelManager"/>
    /// (numbered levels), <see cref="HapticManager"/> with the game-event haptics,
    /// <see cref="SoundManager"/> with the game-event sounds (the game's clips are made on the first
    /// call), the analytics bridge, the frame-rate setter, <see cref="SimulateGame"/> and the
    /// first-load trigger.
    /// </summary>
    public static KitServices BuildKitServices()
    {
        var root = new SceneObject("Kit");
        var game = new SceneObject("Game", root.Transform).AddComponent<Game>();
        var levels = new SceneObject("Level Manager", root.Transform).AddComponent<LevelManager>();
        levels.leveling = true;
        var hapticsObject = new SceneObject("Haptic Manager", root.Transform);
        var haptics = hapticsObject.AddComponent<HapticManager>();
        hapticsObject.AddComponent<HapticFeedbacks_OnGameStart>();
        hapticsObject.AddComponent<HapticFeedbacks_OnGameOver>();
        hapticsObject.AddComponent<HapticFeedbacks_OnGameCompleted>();
        GameSoundBank.EnsureRegistered();
        var soundObject = new SceneObject("Sound Manager", root.Transform);
        soundObject.AddComponent<SoundManager>();
        soundObject.AddComponent<SoundFeedbacks_OnGameStart>().m_sound = GameSounds.Tap;
        soundObject.AddComponent<SoundFeedbacks_OnGameOver>();
        soundObject.AddComponent<SoundFeedbacks_OnGameCompleted>();
        var analytics = new SceneObject("Tavik Games SDK", root.Transform).AddComponent<TavikGamesSDKBehavior>();
        new SceneObject("Target Framerate", root.Transform).AddComponent<SetApplicationTargetFramerate>();
        new SceneObject("Player Preferences", root.Transform).AddComponent<ApplyPlayerPreferences>();
        var simulate = new SceneObject("Simulate Game", root.Transform).AddComponent<SimulateGame>();
        new SceneObject("First Load", root.Transform).AddComponent<CallFirstLoadGame_OnLastAwake>();
        return new KitServices(root, game, levels, haptics, analytics, simulate);
    }

    /// <summary>
    /// Under <paramref name="canvas"/>: the invisible full-screen tap area first (so the screens'
    /// buttons sit above it), the state switch, then the welcome, game, level-completed and
    /// game-over screens. Labels and panels let presses through; only buttons take them.
    /// </summary>
    public static KitScreens BuildScreens(Transform canvas)
    {
        var tapObject = KitUi.Node("Tap Area", canvas);
        var tapLabel = tapObject.AddComponent<UIText>();
        tapLabel.Color = Color.Clear;
        var tapArea = tapObject.AddComponent<GameScreenButton>();

        var stateObject = KitUi.Node("Game State", canvas);

        var (welcome, welcomeLevel, tapToPlay, hapticButton, soundButton) = BuildWelcome(canvas);
        var (gameScreen, gameLevel, gameRetry) = BuildGameScreen(canvas);
        var completed = BuildLevelCompleted(canvas);
        var (gameOver, gameOverContent, gameOverTitle, gameOverRetry) = BuildGameOver(canvas);

        // Added last so it wakes after the screens exist; the switch runs again at the first load.
        var gameState = stateObject.AddComponent<GameState>();
        gameState.states =
        [
            new UIState { name = "Main", defaultState = welcome.SceneObject },
            new UIState { name = "Play", defaultState = gameScreen.SceneObject },
            new UIState { name = "GameOver", defaultState = gameOver.SceneObject },
            new UIState { name = "LevelCompleted", defaultState = completed.Screen.SceneObject },
        ];
        welcome.OtherScreen = [gameScreen];
        foreach (var state in gameState.states.Skip(1))
        {
            state.SetActive(false);
        }

        return new KitScreens(
            canvas.SceneObject.GetComponent<Canvas>() ?? canvas.GetComponentInParent<Canvas>()!,
            tapArea,
            gameState,
            welcome,
            welcomeLevel,
            tapToPlay,
            hapticButton,
            soundButton,
            gameScreen,
            gameLevel,
            gameRetry,
            completed.Screen,
            completed.Content,
            completed.Title,
            completed.Subtitle,
            completed.Multiplier,
            completed.Reward,
            completed.Instruction,
            gameOver,
            gameOverContent,
            gameOverTitle,
            gameOverRetry);
    }

    private static UIText LevelLabel(Transform parent, TavikScreen screen)
    {
        var label = KitUi.Label("Level", parent, screen.LevelTitle + LevelManager.LevelID, 96f, Top, new Vector2(700f, 140f), new Vector2(0f, -60f));
        label.SceneObject.AddComponent<LevelText>().m_tavikScreenAssociate = screen;
        return label;
    }

    private static (TavikWelcomeScreen, UIText, UIText, HapticButton, SoundButton) BuildWelcome(Transform canvas)
    {
        var obj = KitUi.Node("Welcome Screen", canvas);
        var screen = obj.AddComponent<TavikWelcomeScreen>();
        var level = LevelLabel(obj.Transform, screen);
        var tap = KitUi.Label("Tap To Play", obj.Transform, "TAP TO PLAY", 88f, new Vector2(0.5f, 0.22f), new Vector2(900f, 150f));
        tap.Transform.DoScale(1.08f, 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
        var hand = KitUi.Image("Tap Hand", obj.Transform, KitUi.Icon("Hand", 6), Color.White, new Vector2(0.5f, 0.22f), new Vector2(170f, 170f), new Vector2(0f, -150f));
        hand.Transform.DoScale(0.86f, 0.45f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);

        // The two switches sit in the top corners, vibration right and sound left, inside the top
        // slice the start tap ignores, so pressing them never starts a level.
        var hapticObject = SwitchButton("Haptic Button", obj.Transform, new Vector2(1f, 1f), new Vector2(-40f, -45f), "VIBRATION");
        hapticObject.AddComponent<SoundFeedbacks_Button>();
        var haptic = hapticObject.AddComponent<HapticButton>();
        // Off is the same icon, dimmed and struck through, as a desktop game shows a muted switch.
        haptic.m_iconHapticOn = KitUi.Icon("Haptic", 4);
        haptic.m_iconHapticOff = haptic.m_iconHapticOn;
        (haptic.m_colorOn, haptic.m_colorOff, haptic.m_offMark) = (Color.White, SwitchOffTint, OffMark(hapticObject.Transform));

        // The sound switch confirms itself with the button sound when it comes on, so it has no click sound of its own.
        var soundObject = SwitchButton("Sound Button", obj.Transform, new Vector2(0f, 1f), new Vector2(40f, -45f), "SOUND");
        var sound = soundObject.AddComponent<SoundButton>();
        sound.m_iconSoundOn = KitUi.Icon("Sound", 14);
        sound.m_iconSoundOff = sound.m_iconSoundOn;
        (sound.m_colorOn, sound.m_colorOff, sound.m_offMark) = (Color.White, SwitchOffTint, OffMark(soundObject.Transform));
        return (screen, level, tap, haptic, sound);
    }

    // A stroke from the icon's top-left to its bottom-right: a dark edge under a white line.
    private static SceneObject OffMark(Transform button)
    {
        var mark = KitUi.Node("Off Mark", button);
        foreach (var (name, width, color) in new[] { ("Edge", 24f, Ink), ("Line", 11f, Color.White) })
        {
            var line = KitUi.Image(name, mark.Transform, Sprite.Square, color, Centre, new Vector2(width, 135f));
            line.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        }

        mark.SetActive(false);
        return mark;
    }

    // An icon button pinned in a corner, its caption under it.
    private static SceneObject SwitchButton(string name, Transform parent, Vector2 corner, Vector2 offset, string caption)
    {
        var buttonObject = KitUi.Node(name, parent, stretch: false);
        buttonObject.GetComponent<RectTransform>()!.Pin(corner, new Vector2(150f, 150f), offset);
        var icon = buttonObject.AddComponent<UIImage>();
        icon.Color = Color.White;
        icon.PreserveAspect = true;
        buttonObject.AddComponent<UIButton>().TargetGraphic = icon;
        KitUi.Label("Caption", buttonObject.Transform, caption, 30f, new Vector2(0.5f, 0f), new Vector2(260f, 50f), new Vector2(0f, -50f));
        return buttonObject;
    }

    private static (TavikGameScreen, UIText, GameRetry) BuildGameScreen(Transform canvas)
    {
        var obj = KitUi.Node("Game Screen", canvas);
        var screen = obj.AddComponent<TavikGameScreen>();
        var level = LevelLabel(obj.Transform, screen);
        var retry = KitUi.Button("Retry Button", obj.Transform, "RETRY", new Vector2(0f, 1f), new Vector2(220f, 110f), new Vector2(40f, -60f), Blue);
        return (screen, level, retry.SceneObject.AddComponent<GameRetry>());
    }

    private sealed record CompletedParts(
        LevelCompleted Screen,
        SceneObject Content,
        UIText Title,
        UIText Subtitle,
        UIText Multiplier,
        UIText Reward,
        CanvasGroup Instruction);

    private static CompletedParts BuildLevelCompleted(Transform canvas)
    {
        var obj = KitUi.Node("Level Completed Screen", canvas);
        var screen = obj.AddComponent<LevelCompleted>();
        obj.AddComponent<Animator>();
        var content = KitUi.Node("Content", obj.Transform);
        KitUi.Panel("Background", content.Transform, new Color(0.05f, 0.04f, 0.18f, 0.62f));
        // The panel starts under the coin counter's pill.
        BuildStars(content.Transform, new Vector2(0.5f, 0.83f));
        KitUi.Image("Ribbon", content.Transform, Sprite.RoundedBox, Pink, new Vector2(0.5f, 0.725f), new Vector2(1040f, 190f), radius: 48f);
        var title = KitUi.Label<RichText>("Title", content.Transform, string.Empty, 92f, new Vector2(0.5f, 0.725f), new Vector2(1040f, 190f));
        title.Color = Gold;
        title.OutlineColor = Ink;
        var subtitle = KitUi.Label("Completed Level", content.Transform, string.Empty, 60f, new Vector2(0.5f, 0.64f), new Vector2(900f, 100f));
        subtitle.SceneObject.AddComponent<LevelCompletedText>();

        // The multiplier the crowd reached sits on an orange badge, the reward in a dark pill under it.
        KitUi.Image("Multiplier Badge", content.Transform, Sprite.RoundedBox, Orange, new Vector2(0.5f, 0.515f), new Vector2(400f, 220f), radius: 70f);
        var multiplier = KitUi.Label<RichText>("Multiplier", content.Transform, string.Empty, 140f, new Vector2(0.5f, 0.515f), new Vector2(400f, 220f));
        multiplier.OutlineColor = Ink;
        KitUi.Image("Reward Pill", content.Transform, Sprite.RoundedBox, Ink.WithAlpha(0.8f), new Vector2(0.5f, 0.39f), new Vector2(560f, 160f), radius: 80f);
        var reward = KitUi.Label<RichText>("Reward", content.Transform, string.Empty, 96f, new Vector2(0.5f, 0.39f), new Vector2(560f, 160f));

        var instructionObject = KitUi.Node("Continue Instruction", content.Transform, stretch: false);
        instructionObject.GetComponent<RectTransform>()!.Pin(new Vector2(0.5f, 0.2f), new Vector2(900f, 140f));
        var instruction = instructionObject.AddComponent<CanvasGroup>();
        instruction.Alpha = 0f;
        instruction.BlocksRaycasts = false;
        var instructionAnimator = instructionObject.AddComponent<Animator>();
        instructionAnimator.Enabled = false;
        var tap = KitUi.Label("Text", instructionObject.Transform, "TAP TO CONTINUE", 76f, Centre, new Vector2(900f, 140f));
        tap.Transform.DoScale(1.06f, 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);

        screen.m_textReward = title;
        screen.m_instruction = instruction;
        screen.m_instructionAnimator = instructionAnimator;
        screen.UseTimeScale = false;
        return new CompletedParts(screen, content, title, subtitle, multiplier, reward, instruction);
    }

    // Three stars over the title, the middle one larger and higher.
    private static void BuildStars(Transform parent, Vector2 anchor)
    {
        foreach (var (x, y, size) in new[] { (-210f, -30f, 170f), (0f, 0f, 230f), (210f, -30f, 170f) })
        {
            KitUi.Image("Star", parent, KitUi.Icon("Star", 3), Color.White, anchor, new Vector2(size, size), new Vector2(x, y));
        }
    }

    private static (GameOver, SceneObject, UIText, GameRetry) BuildGameOver(Transform canvas)
    {
        var obj = KitUi.Node("Game Over Screen", canvas);
        var screen = obj.AddComponent<GameOver>();
        var content = KitUi.Node("Content", obj.Transform);
        KitUi.Panel("Background", content.Transform, new Color(0.22f, 0.02f, 0.06f, 0.6f));
        KitUi.Image("Cross", content.Transform, KitUi.Icon("Cross", 10), Color.White, new Vector2(0.5f, 0.845f), new Vector2(220f, 220f));
        KitUi.Image("Ribbon", content.Transform, Sprite.RoundedBox, Red, new Vector2(0.5f, 0.69f), new Vector2(1000f, 200f), radius: 50f);
        var title = KitUi.Label("Title", content.Transform, screen.Title, 110f, new Vector2(0.5f, 0.69f), new Vector2(1000f, 200f));
        title.OutlineColor = new Color(0.3f, 0.02f, 0.08f, 0.9f);
        var retry = KitUi.Button("Retry Button", content.Transform, "RETRY", new Vector2(0.5f, 0.42f), new Vector2(560f, 180f), default, Green);
        var caption = retry.GetComponentInChildren<UIText>()!;
        // Clear of the retry disc on the left, however long the word is in the player's language.
        caption.RectTransform.Pin(Centre, new Vector2(340f, 180f), new Vector2(85f, 0f));
        caption.OutlineColor = new Color(0.02f, 0.3f, 0.15f, 0.9f);
        caption.OutlineWidth = 5f;
        KitUi.Image("Retry Disc", retry.Transform, Sprite.Circle, Color.White, new Vector2(0f, 0.5f), new Vector2(130f, 130f), new Vector2(45f, 0f));
        KitUi.Image("Retry Icon", retry.Transform, KitUi.Icon("Retry", 5), Color.White, new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(55f, 0f));
        retry.Transform.DoScale(1.05f, 0.7f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
        return (screen, content, title, retry.SceneObject.AddComponent<GameRetry>());
    }
}
