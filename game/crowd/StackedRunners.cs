using System.Numerics;
using Com.TavikGamesStudio.Zaltor.Rework;
using Engine;

/// <summary>
/// Sways the crowd's parked tower runners once a frame from the crowd's own lists, column by
/// column: the column's yaw and its base's world rotation are worked out once per column, each
/// level's sway once per level (the shared sway table), and every rider of the column takes them
/// in one loop. A rider standing in a tower runs none of its own behaviours (see
/// <see cref="VisualCharacter.Park"/>), so a tower of thousands costs this one loop. Each column
/// is also described to the renderer as a <see cref="CullGroup"/> (its base, its levels, how far
/// they may lean), so the levels out of view are skipped before their placement is worked out.
/// Put on the crowd's root by the crowd controller.
/// </summary>
internal sealed class StackedRunners : Behaviour
{
    private CharacterMovement? _crowd;

    protected override void Awake() => _crowd = GetComponent<CharacterMovement>();

    protected override void LateUpdate()
    {
        var crowd = _crowd;
        if (crowd is null)
        {
            return;
        }

        // The debug key that stops the sway reaches the parked riders too, as it would their own sway.
        var stop = Input.GetKeyDown(Key.A);
        var time = Time.GameTime;
        var bases = crowd._listCharacters;
        for (var i = 0; i < bases.Count; i++)
        {
            var b = bases[i];
            var stack = b._stack;
            if (stack.Count == 0)
            {
                continue;
            }

            var column = b.Transform;
            var yaw = ColumnYaw(column);
            var baseRotation = column.Rotation;
            var group = b.Column;
            group.Anchor = column;
            group.LevelHeight = crowd.m_characterHeight;
            group.Levels = stack.Count;
            group.Radius = crowd.m_characterHeight;
            group.LeanPerLevelSquared = 0f;
            for (var k = 0; k < stack.Count; k++)
            {
                var rider = stack[k];
                var sway = rider.m_blendTower;
                if (!rider.IsParked)
                {
                    continue;
                }

                if (rider.Renderer is { } renderer)
                {
                    renderer.CullGroup = group;
                    renderer.CullLevel = k + 1;
                }

                if (sway is null)
                {
                    continue;
                }

                group.LeanPerLevelSquared = MathF.Max(group.LeanPerLevelSquared, Lean(sway, crowd.m_characterHeight));

                var t = rider.Transform;
                var parent = t.Parent;
                if (parent == column)
                {
                    sway.SwayParked(time, yaw, Quaternion.Normalize(baseRotation * t.LocalRotation));
                }
                else if (parent is not null)
                {
                    // A rider held elsewhere than on its column's base (never in play) is worked out on its own.
                    sway.SwayParked(time, ColumnYaw(parent), t.Rotation);
                }

                if (stop)
                {
                    sway.DisableBlend();
                }
            }
        }
    }

    // The farthest a level may lean off its column per squared level, with room for the tilt.
    private static float Lean(BlendTower sway, float height)
    {
        var s = sway.DirectionStrength;
        return 1.5f * height * (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z));
    }

    private static Quaternion ColumnYaw(Transform column) =>
        column.ChildCount == 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0f) : BlendTower.YawOf(column.GetChild(0).Forward);
}
