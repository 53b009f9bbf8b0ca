using System.Numerics;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The gameplay camera rig. Every physics step the rig trails the crowd, the camera's pose
/// inside the rig blends from the close spot to the far spot as the crowd grows, and the field
/// of view narrows as the crowd runs sideways far from the next corner. The crowd switches the
/// following off on the finish strip (<see cref="SetModeVoid"/>); at the finish line the camera
/// moves under the line for the victory framing.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    /// <summary>A physics-step mode: no arguments, no result.</summary>
    public delegate void ActionDelegate();

    private static readonly Vector3 VictoryPosition = new(-0.31f, 7.04f, -15.37f);
    private static readonly Vector3 VictoryAngles = new(26.879f, 0.9770001f, -0.168f);
    private const float VictoryDuration = 0.7f;

    public Transform? target;
    public Transform? gameplaySpot;
    public Transform? gameplaySpotMin;
    public Camera? camera;
    public float duration = 1f;
    public Ease ease = Ease.Linear;
    public float minZoom = 60f;
    public float maxZoom = 70f;
    public float zoomLimiter = 80f;
    public Vector3 previousPosition;
    public float lastRatio;
    public float newRatio;
    public float maxPlayer = 850f;
    public ActionDelegate? DoFixedAction;

    /// <summary>The path's corners in path order, filled by the level before the first frame.</summary>
    public List<Transform> Intersections = [];

    /// <summary>Turns made so far: the index of the next corner.</summary>
    public int currentIntersection;

    private CharacterMovement? _crowd;

    /// <summary>The live rig; a newer rig replaces an older one.</summary>
    public static FollowCamera? Instance => State.Instance;

    /// <summary>The camera among the rig's children.</summary>
    public Camera Camera => camera!;

    protected override void Awake()
    {
        SingleInstance.Replace(ref State.Instance, this);
        camera = SceneObject.GetComponentInChildren<Camera>(true);
        DoFixedAction = DoFixedActionNormal;
    }

    protected override void Start()
    {
        _crowd = CharacterMovement.Instance!;
        _crowd.OnTurn += HandleTurn;
        _crowd.OnWin += HandleWin;
    }

    protected override void OnDestroy()
    {
        if (_crowd is not null && CharacterMovement.Instance == _crowd)
        {
            _crowd.OnTurn -= HandleTurn;
            _crowd.OnWin -= HandleWin;
        }
    }

    protected override void FixedUpdate() => DoFixedAction?.Invoke();

    /// <summary>Sets the crowd's size, as a runner count; the pose follows it gradually.</summary>
    public void CountUnit(int count) => newRatio = count / maxPlayer;

    /// <summary>Stops following and zooming for the rest of the scene.</summary>
    public void SetModeVoid() => DoFixedAction = DoFixedActionVoid;

    /// <summary>The start glide of the camera to the close spot; bound to the game start in the scene.</summary>
    public void MoveToStartSpot()
    {
        Game.OnGameStart -= MoveToStartSpot;
        var cam = Camera.Transform;
        cam.DoLocalMove(gameplaySpotMin!.Position, duration).SetEase(ease);
        cam.DoLocalRotate(gameplaySpotMin.EulerAngles, duration).SetEase(ease);
    }

    /// <summary>How far along world x the crowd is from the next corner; 0 once no corner is left to use.</summary>
    public float GetGreatestDistance()
    {
        var position = target!.Position;
        var min = position;
        var max = position;
        if (currentIntersection < Intersections.Count - 1)
        {
            var corner = Intersections[currentIntersection].Position;
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }

        return max.X - min.X;
    }

    private void DoFixedActionNormal()
    {
        if (target is not { IsAlive: true })
        {
            return;
        }

        var position = target.Position;
        if (Headings.Same(position, previousPosition))
        {
            return;
        }

        var dt = Time.DeltaTime;
        lastRatio = Lerp(lastRatio, newRatio, dt);
        var cam = Camera.Transform;
        cam.LocalPosition = Vector3.Lerp(gameplaySpotMin!.LocalPosition, gameplaySpot!.LocalPosition, Math.Clamp(lastRatio, 0f, 1f));
        cam.LocalEulerAngles = Vector3.Lerp(gameplaySpotMin.LocalEulerAngles, gameplaySpot.LocalEulerAngles, Math.Clamp(lastRatio, 0f, 1f));
        Transform.Position = Vector3.Lerp(Transform.Position, position, Math.Clamp(dt * 10f, 0f, 1f));
        Camera.FieldOfView = Lerp(Camera.FieldOfView, FieldOfViewGoal(GetGreatestDistance()), dt);
    }

    private void DoFixedActionVoid()
    {
    }

    /// <summary>The field of view the zoom eases toward at x distance <paramref name="distance"/> from the next corner.</summary>
    public float FieldOfViewGoal(float distance) => Lerp(maxZoom, minZoom, distance / zoomLimiter);

    private void HandleTurn(Vector3 heading) => currentIntersection++;

    private void HandleWin(Transform finishLine)
    {
        var cam = Camera.Transform;
        cam.SetParent(finishLine, true);
        cam.DoLocalMove(VictoryPosition, VictoryDuration);
        cam.DoLocalRotate(VictoryAngles, VictoryDuration);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    // The live rig belongs to the running engine; another engine has its own.
    private static FollowCameraState State => EngineContext.Current.Get<FollowCameraState>();

    private sealed class FollowCameraState
    {
        public FollowCamera? Instance;
    }
}
