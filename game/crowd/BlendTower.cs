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
    }

    /// <summary>The model's local offset for a level at game time <paramref name="t"/> (no scene needed).</summary>
    public Vector3 SwayOffset(int level, float t)
    {
        if (movementCurve is null)
        {
            return Vector3.Zero;
        }

        var a = new Vector3(
            movementCurve.Evaluate(playrate.X * (t + offsetTime.X)),
            movementCurve.Evaluate(playrate.Y * (t + offsetTime.Y)),
            movementCurve.Evaluate(playrate.Z * (t + offsetTime.Z)));
        return level * level * DirectionStrength * a;
    }

    /// <summary>The tilt that goes with a local offset: forward lean about x, sideways lean about z in the opposite sense.</summary>
    public Quaternion Tilt(Vector3 localOffset) =>
        Euler.ToQuaternion(localOffset.Z * rotationStrength, 0f, -localOffset.X * rotationStrength);

    protected override void Update()
    {
        if (_StackPosition == 0 || ragdoll is null)
        {
            return;
        }

        ragdoll.LocalPosition = SwayOffset(_StackPosition, (float)Time.GameTime);
        var tilt = Tilt(ragdoll.LocalPosition);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ColumnYaw() * MathF.PI / 180f);
        ragdoll.Rotation = tilt * yaw;

        if (Input.GetKeyDown(Key.A))
        {
            DisableBlend();
        }
    }

    // The column faces the way the base runner's model pivot does: child 0 of this runner's parent.
    private float ColumnYaw()
    {
        var parent = Transform.Parent;
        return parent is null || parent.ChildCount == 0 ? 0f : parent.GetChild(0).EulerAngles.Y;
    }
}
