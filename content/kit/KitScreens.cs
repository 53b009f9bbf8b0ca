using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Haptics;
using Com.TavikGameStudio.Gamekit.Sounds;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Com.TavikGameStudio.TavikGamesKit.UI.Screens;
using Engine;

namespace Zaltor.Content.Kit;

/// <summary>
/// The kit's four state screens and the labels a game adds to, as <see cref="KitContent.BuildScreens"/>
/// made them. Extra labels go under a screen's <c>Content</c> (delayed screens) or the screen itself.
/// </summary>
public sealed record KitScreens(
    Canvas Canvas,
    GameScreenButton TapArea,
    GameState GameState,
    TavikWelcomeScreen Welcome,
    UIText WelcomeLevelLabel,
    UIText TapToPlayLabel,
    HapticButton HapticButton,
    SoundButton SoundButton,
    TavikGameScreen GameScreen,
    UIText GameLevelLabel,
    GameRetry GameScreenRetry,
    LevelCompleted LevelCompleted,
    SceneObject LevelCompletedContent,
    UIText LevelCompletedTitle,
    UIText LevelCompletedSubtitle,
    UIText MultiplierLabel,
    UIText RewardLabel,
    CanvasGroup ContinueInstruction,
    GameOver GameOver,
    SceneObject GameOverContent,
    UIText GameOverTitle,
    GameRetry GameOverRetry);
