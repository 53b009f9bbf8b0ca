using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Zaltor.Content.Level;

/// <summary>
/// The gameplay camera rig at the origin: the camera and its two pose spots (close for a small
/// crowd, far for a full one) as siblings under the rig. It follows the crowd's centre marker
/// and glides to the close spot when the game starts.
/// </summary>
public static class CameraRig
{
    /// <summary>The pose for an empty crowd, and the goal of the start glide.</summary>
    public static readonly (Vector3 Position, Vector3 Angles) CloseSpot = (new Vector3(0f, 10f, -11f), new Vector3(36f, 0f, 0f));

    /// <summary>The pose for a full crowd.</summary>
    public static readonly (Vector3 Position, Vector3 Angles) FarSpot = (new Vector3(0f, 19f, -19f), new Vector3(42f, 0f, 0f));

    /// <summary>The main screen's view, low behind the waiting runner.</summary>
    public static readonly (Vector3 Position, Vector3 Angles) MenuPose = (new Vector3(0f, 5f, -8f), new Vector3(22f, 0f, 0f));

    public static FollowCamera Build(Transform target)
    {
        var rig = new SceneObject("Camera Rig");
        var cameraObject = new SceneObject("Main Camera", rig.Transform);
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.LocalPosition = MenuPose.Position;
        cameraObject.Transform.LocalEulerAngles = MenuPose.Angles;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.FarClipPlane = 400f;
        cameraObject.AddComponent<ZoomBasedOnRatio>();

        var far = Spot(rig, "Gameplay Spot", FarSpot);
        var close = Spot(rig, "Gameplay Spot Min", CloseSpot);
        var follow = rig.AddComponent<FollowCamera>();
        follow.target = target;
        follow.gameplaySpot = far;
        follow.gameplaySpotMin = close;
        follow.duration = 1f;

        var relay = rig.AddComponent<OnGameStartEvent>();
        relay.OnGameStartActions = [follow.MoveToStartSpot];
        return follow;
    }

    private static Transform Spot(SceneObject rig, string name, (Vector3 Position, Vector3 Angles) pose)
    {
        var spot = new SceneObject(name, rig.Transform);
        spot.Transform.LocalPosition = pose.Position;
        spot.Transform.LocalEulerAngles = pose.Angles;
        return spot.Transform;
    }
}
