using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Zaltor.Content.Level;

namespace Zaltor.Content.Legacy;

/// <summary>
/// The legacy crowd's root at the origin, facing +z: the legacy controller on a physics body
/// (<see cref="Crowd"/>, switched off until the game starts), the finish, the camera relay, the
/// guard that loses the runners the body leaves behind, and the tutorial.
/// Child 0 carries the crowd's tall trigger, as tall as the live crowd's so that it meets every
/// volume of the path; child 1 is the camera target. The root is not tagged "Player": the path's
/// volumes that answer the live controller leave it alone.
/// </summary>
public static class LegacyCrowdRoot
{
    /// <summary>The speed the push and the limit hold on a straight, in world units per second.</summary>
    public const float CruiseSpeed = 10f;

    // Each step the push adds 5 units/s and the drag takes a sixth off what the limit of 7 left:
    // (7 + 5) / 1.2 = 10 units/s. The drag also stops the body within a unit once the push ends,
    // and the strong push turns it within a few steps, running on a third of a unit at most.
    private const float Push = 5f;
    private const float Limit = 7f;
    private const float Drag = 10f;

    public static PlayerController Build(Template runner)
    {
        var root = new SceneObject("Crowd") { Layer = PathLayers.Crowd };
        var hit = new SceneObject("Body", root.Transform) { Layer = PathLayers.Crowd };
        var collider = hit.AddComponent<BoxCollider>();
        collider.Center = CrowdRoot.ColliderCenter;
        collider.Size = CrowdRoot.ColliderSize;
        collider.IsTrigger = true;
        var target = new SceneObject("Camera Target", root.Transform);

        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = Drag;
        var crowd = root.AddComponent<Com.TavikGamesStudio.Zaltor.Crowd>();
        var step = Time.FixedDeltaTime;
        crowd.Acceleration = Push / (step * step);
        crowd.MaxSpeed = Limit;
        crowd.TargetCamera = target.Transform;
        crowd.Enabled = false;

        var controller = root.AddComponent<PlayerController>();
        controller.crowd = crowd;
        controller.characterPrefab = runner;
        controller.characterAtStart = 1;
        controller.characterSpawnOffset = new Vector2(2.5f, 2.5f);
        controller.isStacking = true;
        root.AddComponent<ArrivalFinish>();
        root.AddComponent<CameraRelay>();
        root.AddComponent<LegacyCrowdFollow>();
        root.AddComponent<LegacyTutorial>();
        return controller;
    }
}
