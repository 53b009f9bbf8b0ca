using System.Numerics;
using Engine;

namespace Com.TavikGamesStudio.Zaltor.Rework;

/// <summary>
/// Sways a runner that stands in a tower level: the model is offset by a curve sampled per axis,
/// scaled by the square of the level, tilted by the offset and turned the way its column faces.
/// Base runners (level 0) are left alone.
/// </summary>
public class BlendTower : Behaviour
{
    /// <summary>The swaying part: the runner's model.</summary>
    public Transform? ragdoll;

    /// <summary>The sway profile, sampled per axis.</summary>
    public AnimationCurve? movementCurve;

    /// <summary>Sway amplitude per local axis for level 1.</summary>
    public Vector3 DirectionStrength;

    /// <summary>Time offset per axis, so the axes are out of phase.</summary>
    public Vector3 offsetTime;

    /// <summary>Speed at which each axis runs through the curve.</summary>
    public Vector3 playrate;

    /// <summary>Tilt in degrees per unit of sideways or forward displacement.</summary>
    public float rotationStrength = 45f;

    private int _StackPosition;
    private SwayLevels? _levels;
    private AnimationCurve? _levelsCurve;
    private int _levelsCurveVersion;
    private (Vector3, Vector3, Vector3, float) _levelsSettings;
    private bool _parked;
    private bool _onBeforePark;
    // The frame of the tower's last sway of this parked runner; the tower skips the levels out of view.
    private int _swayedInFrame = -1;

    /// <summary>The runner's tower level: 0 on the ground, 1 on the first level, ...</summary>
    public int StackPosition
    {
        set => _StackPosition = value;
    }

    /// <summary>Eases the model back over 0.2 s and stops the sway.</summary>
    public void DisableBlend()
    {
        if (ragdoll is not null)
        {
            ragdoll.DoLocalMove(Vector3.Zero, 0.2f);
            ragdoll.DoLocalRotate(new Vector3(0f, ColumnYaw(), 0f), 0.2f);
        }

        Enabled = false;
        _onBeforePark = false;
    }

    /// <summary>Hands the sway over to the tower: this behaviour goes off until <see cref="Unpark"/>.</summary>
    internal void Park()
    {
        if (_parked)
        {
            return;
        }

        _parked = true;
        _onBeforePark = Enabled;
        Enabled = false;
        // A runner just parked owes no sway: it stands as it was put on the tower.
        _swayedInFrame = Time.FrameCount - 1;
    }

    /// <summary>Takes the sway back, on as it was when parked unless it was stopped since or <paramref name="keepOff"/>.</summary>
    internal void Unpark(bool keepOff)
    {
        if (!_parked)
        {
            return;
        }

        _parked = false;
        if (keepOff)
        {
            _onBeforePark = false;
        }

        Enabled = _onBeforePark;
    }

    /// <summary>
    /// The sway of a parked runner, as <see cref="Update"/> would give it, with the column's yaw
    /// and the runner's own world rotation worked out by the tower once per column. Returns the
    /// model's local offset divided by the square of the level: what a level 1 would lean this
    /// frame (the offset grows with the square of the level); null when the runner does not sway.
    /// <paramref name="frame"/> is this frame's number, read once by the tower for all its riders.
    /// </summary>
    internal Vector3? SwayParked(double time, Quaternion yaw, Quaternion runnerRotation, int frame)
    {
        if (!_parked || !_onBeforePark || _StackPosition == 0 || ragdoll is null)
        {
            return null;
        }

        Sway(time, out var offset, out var tilt);
        ragdoll.LocalPosition = offset;
        ragdoll.LocalRotation = Quaternion.Inverse(runnerRotation) * (tilt * yaw);
        _swayedInFrame = frame;
        return offset / (_StackPosition * _StackPosition);
    }

    /// <summary>
    /// True when the tower skipped this parked runner's sway in its last frame (its level was out
    /// of view): it must be swayed as then before it leaves the tower, so that it leaves from
    /// where it would have stood.
    /// </summary>
    internal bool SwayBehind => _parked && _onBeforePark && _StackPosition != 0 && ragdoll is not null && _swayedInFrame < Time.FrameCount - 1;

    /// <summary>The yaw of a column whose model pivot faces <paramref name="pivotForward"/>.</summary>
    internal static Quaternion YawOf(Vector3 pivotForward) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawDegrees(pivotForward) * MathF.PI / 180f);

    // The pivot only ever turns about the vertical, so its yaw is read off its forward vector.
    private static float YawDegrees(Vector3 f) => MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;

    /// <summary>The model's local offset for a level at game time <paramref name="t"/> (no scene needed).</summary>
    public Vector3 SwayOffset(int level, float t) =>
        movementCurve is null ? Vector3.Zero : SwayOffset(movementCurve, DirectionStrength, offsetTime, playrate, level, t);

    /// <summary>The tilt that goes with a local offset: forward lean about x, sideways lean about z in the opposite sense.</summary>
    public Quaternion Tilt(Vector3 localOffset) => Tilt(localOffset, rotationStrength);

    internal static Vector3 SwayOffset(AnimationCurve curve, Vector3 strength, Vector3 offsetTime, Vector3 playrate, int level, float t)
    {
        // An axis without amplitude is not sampled: towers of thousands sway every frame.
        var a = new Vector3(
            strength.X == 0f ? 0f : curve.Evaluate(playrate.X * (t + offsetTime.X)),
            strength.Y == 0f ? 0f : curve.Evaluate(playrate.Y * (t + offsetTime.Y)),
            strength.Z == 0f ? 0f : curve.Evaluate(playrate.Z * (t + offsetTime.Z)));
        return level * level * strength * a;
    }

    internal static Quaternion Tilt(Vector3 localOffset, float rotationStrength) =>
        Euler.ToQuaternion(localOffset.Z * rotationStrength, 0f, -localOffset.X * rotationStrength);

    protected override void Update()
    {
        if (_StackPosition == 0 || ragdoll is null)
        {
            return;
        }

        Sway(Time.GameTime, out var offset, out var tilt);
        ragdoll.LocalPosition = offset;
        ragdoll.Rotation = tilt * ColumnYawRotation();

        if (Input.GetKeyDown(Key.A))
        {
            DisableBlend();
        }
    }

    // The level's sway is computed once a frame for all runners with these settings.
    private void Sway(double time, out Vector3 offset, out Quaternion tilt)
    {
        var table = Levels();
        if (table is null)
        {
            offset = SwayOffset(_StackPosition, (float)time);
            tilt = Tilt(offset);
        }
        else
        {
            table.Get(_StackPosition, time, out offset, out tilt);
        }
    }

    // The shared table, found again only when this runner's settings changed since.
    private SwayLevels? Levels()
    {
        var curve = movementCurve;
        if (curve is null)
        {
            return null;
        }

        if (_levels is null || curve != _levelsCurve || curve.Version != _levelsCurveVersion || _levelsSettings != (DirectionStrength, offsetTime, playrate, rotationStrength))
        {
            _levels = SwayLevels.For(this);
            _levelsCurve = curve;
            _levelsCurveVersion = curve.Version;
            _levelsSettings = (DirectionStrength, offsetTime, playrate, rotationStrength);
        }

        return _levels;
    }

    // The column faces the way the base runner's model pivot does: child 0 of this runner's parent.
    private float ColumnYaw()
    {
        var parent = Transform.Parent;
        return parent is null || parent.ChildCount == 0 ? 0f : YawDegrees(parent.GetChild(0).Forward);
    }

    private Quaternion ColumnYawRotation()
    {
        var parent = Transform.Parent;
        return parent is null || parent.ChildCount == 0
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0f)
            : YawOf(parent.GetChild(0).Forward);
    }
}
