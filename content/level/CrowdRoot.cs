using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Zaltor.Content.Level;

/// <summary>
/// The crowd's root at the origin, facing +z: the controller, a kinematic rigid body and one
/// tall trigger collider tagged "Player", and the rule that loses the runners left behind. Child 0 is the centre marker the runners gather
/// around; the finish camera's pivot and spot come after it. The runners themselves are added by
/// the crowd's content.
/// </summary>
public static class CrowdRoot
{
    /// <summary>
    /// The crowd's collider reaches from below the water to above the top of the staircase, so it
    /// meets every volume of the path although the root itself stays at height 0.
    /// </summary>
    public static readonly Vector3 ColliderCenter = new(0f, 22f, 0f);

    public static readonly Vector3 ColliderSize = new(0.8f, 60f, 0.6f);

    public static CharacterMovement Build()
    {
        var root = new SceneObject("Crowd");
        root.Tag = PathTags.Player;
        root.Layer = Com.TavikGamesStudio.Zaltor.PathLayers.Crowd;
        new SceneObject("Center", root.Transform);
        var pivot = new SceneObject("Finish Camera Pivot", root.Transform);
        var spot = new SceneObject("Finish Camera Spot", pivot.Transform);
        spot.Transform.LocalPosition = new Vector3(0f, 15f, -13f);
        spot.Transform.LocalEulerAngles = new Vector3(38f, 0f, 0f);

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = ColliderCenter;
        collider.Size = ColliderSize;
        collider.IsTrigger = true;

        var crowd = root.AddComponent<CharacterMovement>();
        root.AddComponent<CrowdFollow>();
        crowd.m_rigidbody = body;
        crowd.m_boxCollider = collider;
        crowd.m_finishRunCameraPos = spot.Transform;
        crowd.m_characterAtStart = 1;
        crowd.m_characterSpawnOffset = new Vector2(2.5f, 2.5f);
        return crowd;
    }
}
