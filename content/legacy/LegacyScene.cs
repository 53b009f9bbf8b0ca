using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Zaltor.Content.Crowd;
using Zaltor.Content.HandMade;
using Zaltor.Content.Kit;
using Zaltor.Content.Level;
using Zaltor.Content.Scenes;
using Zaltor.Content.Services;
using Zaltor.Content.Shop;

namespace Zaltor.Content.Legacy;

/// <summary>
/// The legacy scene: the game scene's kit, levels laid for the legacy crowd (<see cref="LegacyLevels"/>), camera rig,
/// screens and services, with the legacy controller and its runners on the crowd's root in
/// place of the live controller. The bonus zones get reporters that tell the legacy controller
/// where the crowd is; the level is completed at the finish area's entry, where the legacy crowd
/// stops to cheer.
/// </summary>
public static class LegacyScene
{
    public const string Name = "Legacy";

    /// <summary>Runners prepared before the first frame: the controller's cap of ground runners.</summary>
    public const int PooledRunners = 500;

    /// <summary>
    /// The recipe the app's build list holds. With <paramref name="gameLevels"/> the legacy crowd
    /// plays the game scene's own levels instead (zones of x1 to x3), as tests of its rules do.
    /// </summary>
    public static SceneRecipe Recipe(int pooledRunners = PooledRunners, bool gameLevels = false) => new(Name, () => Build(pooledRunners, gameLevels));

    /// <summary>Builds the scene's objects into the active scene.</summary>
    public static void Build(int pooledRunners = PooledRunners, bool gameLevels = false)
    {
        PathLayers.Configure();
        ConfigureRunnerLayer();
        var kit = KitContent.BuildKit();
        GameScene.BuildCurrencyLabels(kit.Screens);
        ServicesContent.LocalizeScreens(kit.Screens);
        ShopContent.Build(kit.Screens);
        if (gameLevels)
        {
            LevelContent.Build(HandMadeLevels.All);
        }
        else
        {
            LevelContent.Build(LegacyLevels.HandMade).intersectionPrefab = LegacyLevels.Intersection;
        }

        BuildRunnerHeight();

        var controller = LegacyCrowdRoot.Build(LegacyRunnerTemplate.Template);
        BuildPoolAndOverlay(controller, pooledRunners);
        var rig = CameraRig.Build(controller.crowd!.TargetCamera!);
        new SceneObject("Zone Reporters").AddComponent<ZoneWiring>();
        ServicesContent.Build(GameScene.SkinTargets(rig));
    }

    // Legacy runners meet their own volumes and the wall faces, not the crowd or each other.
    private static void ConfigureRunnerLayer()
    {
        var layer = LegacyRunnerTemplate.Layer;
        Layers.SetName(layer, "LegacyRunner");
        Physics.IgnoreLayerCollision(layer, layer);
        Physics.IgnoreLayerCollision(layer, PathLayers.Crowd);
        Physics.IgnoreLayerCollision(layer, PathLayers.Runner);
    }

    // The level, its raised platforms, the finish staircase and the camera read the runner height
    // (and the camera the crowd's events) from the live controller. This one holds the height and
    // stays switched off: it never starts, spawns or joins the game.
    private static void BuildRunnerHeight()
    {
        var holder = new SceneObject("Runner Height");
        var live = holder.AddComponent<CharacterMovement>();
        live.m_characterHeight = 1f;
        live.Enabled = false;
    }

    private static void BuildPoolAndOverlay(PlayerController controller, int pooledRunners)
    {
        Physics.IgnoreLayerCollision(PathLayers.Runner, PathLayers.Runner);
        PoolSetup.Build(LegacyRunnerTemplate.Template, pooledRunners);

        // The bonus words stay under the kit's screens, so a word still showing when the level
        // ends is covered by the end screen; the touch marker stays on top of everything.
        var words = new SceneObject("Bonus Words");
        words.AddComponent<Canvas>().SortOrder = -10;
        controller.bonusText = CrowdUi.BuildPopUp(words.Transform);
        var overlay = new SceneObject("Crowd Overlay");
        overlay.AddComponent<Canvas>().SortOrder = 20;
        CrowdUi.BuildTutorial(overlay.Transform);
        CrowdUi.BuildHand(overlay.Transform);
    }
}
