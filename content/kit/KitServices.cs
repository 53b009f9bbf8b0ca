using Com.TavikGameStudio.Gamekit.App;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.Haptics;
using Engine;

namespace Zaltor.Content.Kit;

/// <summary>The kit's service objects in a scene, as <see cref="KitContent.BuildKitServices"/> made them.</summary>
/// <param name="Root">The "Kit" object holding them all.</param>
/// <param name="Game">The game state machine; set <c>restartMode</c>, <c>immediateStart</c>, <c>delayBeforeCanRestart</c> here.</param>
/// <param name="LevelManager">Level progression (numbered levels on).</param>
/// <param name="Haptics">The haptics service.</param>
/// <param name="Analytics">The publisher analytics bridge.</param>
/// <param name="Simulate">Debug keys V (level completed) and L (game over).</param>
public sealed record KitServices(
    SceneObject Root,
    Game Game,
    LevelManager LevelManager,
    HapticManager Haptics,
    TavikGamesSDKBehavior Analytics,
    SimulateGame Simulate);
