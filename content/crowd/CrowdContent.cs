using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Zaltor.Content.Crowd;

/// <summary>
/// Builds the crowd part of the game scene: the pool with its runners, the crowd root (centre
/// marker as child 0, the "Player" trigger collider on a kinematic body, the finish-run camera
/// spot on its pivot), the pop-up word label, the tutorial overlay and the hand marker.
/// </summary>
public static class CrowdContent
{
    /// <summary>Runners prepared before the first frame: a full ground and a few tower levels.</summary>
    public const int PooledRunners = 400;

    /// <summary>
    /// Builds the crowd at the world origin, facing +z, with its screen elements under
    /// <paramref name="canvas"/> (none when null). Call it while the game scene is being built;
    /// point the follow camera's target at the returned controller's transform.
    /// </summary>
    public static CharacterMovement Build(Transform? canvas, int pooledRunners = PooledRunners)
    {
        // Runners only meet the volumes meant for them; among themselves the agents keep them apart.
        Physics.IgnoreLayerCollision(PathLayers.Runner, PathLayers.Runner);

        var poolObject = new SceneObject("Pool");
        var container = new SceneObject("Pooled", poolObject.Transform);
        // Parked runners sleep: no agents, updates or drawing until they are handed out.
        container.SetActive(false);
        var pool = poolObject.AddComponent<Pool>();
        pool.container = container.Transform;
        pool.poolDesc.Add(new Pool.PooledObject(RunnerTemplate.Template, pooledRunners));

        var root = new SceneObject("Crowd") { Tag = "Player", Layer = PathLayers.Crowd };
        new SceneObject("Center", root.Transform);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(1f, 2f, 1f);

        var pivot = new SceneObject("FinishCameraPivot", root.Transform);
        var spot = new SceneObject("FinishCameraSpot", pivot.Transform);
        spot.Transform.LocalPosition = new Vector3(0f, 11f, -15f);
        spot.Transform.LocalRotation = Euler.ToQuaternion(32f, 0f, 0f);

        var crowd = root.AddComponent<CharacterMovement>();
        crowd.m_visualPrefab = RunnerTemplate.Template;
        crowd.m_rigidbody = body;
        crowd.m_boxCollider = box;
        crowd.m_particleFeverPrefab = CrowdEffects.Fever;
        crowd.m_finishRunCameraPos = spot.Transform;
        crowd.m_characterAtStart = 1;

        if (canvas is not null)
        {
            crowd.bonusText = CrowdUi.BuildPopUp(canvas);
            CrowdUi.BuildTutorial(canvas);
            CrowdUi.BuildHand(canvas);
        }

        return crowd;
    }
}
