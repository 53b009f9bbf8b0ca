using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Zaltor.Content.Crowd;

/// <summary>
/// Builds the crowd's part of the game scene around the crowd root: the pool with its
/// runners, the runner template and fever effect on the controller, the water's splash, and a
/// screen overlay with the pop-up word label, the tutorial overlay and the hand marker.
/// </summary>
public static class CrowdContent
{
    /// <summary>Runners prepared before the first frame: a full ground and several tower levels.</summary>
    public const int PooledRunners = 400;

    /// <summary>
    /// Equips <paramref name="crowd"/> (the crowd root's controller) while the game scene is
    /// being built. Returns the overlay canvas that carries the crowd's screen elements.
    /// </summary>
    public static Canvas Build(CharacterMovement crowd, int pooledRunners = PooledRunners)
    {
        // Runners only meet the volumes meant for them; among themselves their agents keep them apart.
        Physics.IgnoreLayerCollision(PathLayers.Runner, PathLayers.Runner);

        PoolSetup.Build(RunnerTemplate.Template, pooledRunners);

        crowd.m_visualPrefab = RunnerTemplate.Template;
        crowd.m_particleFeverPrefab = CrowdEffects.Fever;

        var overlay = new SceneObject("Crowd Overlay");
        var canvas = overlay.AddComponent<Canvas>();
        canvas.SortOrder = 20;
        crowd.bonusText = CrowdUi.BuildPopUp(overlay.Transform);
        crowd.bonusText.atCorner = () => crowd.canTurn;
        CrowdUi.BuildTutorial(overlay.Transform);
        CrowdUi.BuildHand(overlay.Transform);
        return canvas;
    }

    /// <summary>Makes the scene object named "Water" splash where runners fall in.</summary>
    public static Water? EquipWater()
    {
        var water = SceneObject.Find("Water");
        if (water is null)
        {
            return null;
        }

        // The surface plane is scaled up; a thin volume just under it catches falling runners.
        var volume = new SceneObject("Water Surface", water.Transform) { Layer = PathLayers.RunnerVolume };
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10f, 0.6f, 10f);
        box.Center = new Vector3(0f, -0.3f, 0f);
        var splash = volume.AddComponent<Water>();
        splash.waterSplash = CrowdEffects.WaterSplash;
        return splash;
    }
}
