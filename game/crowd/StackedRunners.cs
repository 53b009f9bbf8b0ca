using System.Numerics;
using Com.TavikGamesStudio.Zaltor.Rework;
using Engine;

/// <summary>
/// Sways the crowd's parked tower runners once a frame from the crowd's own lists, column by
/// column: the column's yaw and its base's world rotation are worked out once per column, each
/// level's sway once per level (the shared sway table), and every rider of the column takes them
/// in one loop. A rider standing in a tower runs none of its own behaviours (see
/// <see cref="VisualCharacter.Park"/>), so a tower of thousands costs this one loop. Each column
/// is also described to the renderer as a <see cref="CullGroup"/> (its base, its levels, where
/// they lean this frame), so the levels out of view are skipped before their placement is worked
/// out. Once a renderer has tested a column, only the levels it saw (and a few around them) are
/// swayed: the rest are out of view, and a rider leaves the tower swayed as it would have been
/// (<see cref="CatchUp"/>). Put on the crowd's root by the crowd controller.
/// </summary>
internal sealed class StackedRunners : Behaviour
{
    // Levels swayed above the highest one the renderer saw, for a camera that moves between frames.
    private const int LevelsAboveSeen = 4;

    private CharacterMovement? _crowd;

    protected override void Awake() => _crowd = GetComponent<CharacterMovement>();

    /// <summary>
    /// Sways a rider whose level was out of view in the tower's last frame as the tower would
    /// have then, before it leaves the tower (promoted, fallen, cheering).
    /// </summary>
    internal static void CatchUp(VisualCharacter rider)
    {
        if (rider.m_blendTower is not { SwayBehind: true } sway)
        {
            return;
        }

        var t = rider.Transform;
        if (t.Parent is not { } column || column.SceneObject.GetComponent<VisualCharacter>() is not { } owner)
        {
            return;
        }

        sway.SwayParked(owner._towerTime, owner._towerYaw, Quaternion.Normalize(owner._towerRotation * t.LocalRotation), Time.FrameCount - 1);
    }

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
        var frame = Time.FrameCount;
        var height = crowd.m_characterHeight;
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
            b._towerTime = time;
            b._towerYaw = yaw;
            b._towerRotation = baseRotation;
            var group = b.Column;
            group.Anchor = column;
            group.LevelHeight = height;
            group.Levels = stack.Count;
            // A model tilted any way stays this close to its level's centre.
            group.Radius = 1.8f * height;
            var to = stop ? stack.Count : LevelsToSway(group, stack.Count);
            group.PlacedTo = to;
            SwayColumn(group, stack, to, time, frame, yaw, baseRotation, column, column.LossyScale.Y);
            if (stop)
            {
                for (var k = 0; k < stack.Count; k++)
                {
                    if (stack[k].IsParked)
                    {
                        stack[k].m_blendTower?.DisableBlend();
                    }
                }
            }
        }
    }

    // Levels 1 up to this one are swayed this frame: all of them until a renderer tested the
    // column (headless, nothing is culled), then up to a little above the highest seen. Level 1
    // is always swayed: it gives the column's lean for the renderer's next test.
    private static int LevelsToSway(CullGroup group, int levels)
    {
        if (group.TestedInFrame < 0)
        {
            return levels;
        }

        var seenTo = group.SeenTo >= group.SeenFrom ? group.SeenTo : 0;
        return Math.Clamp(seenTo + LevelsAboveSeen, 1, levels);
    }

    private static void SwayColumn(CullGroup group, List<VisualCharacter> stack, int to, double time, int frame, Quaternion yaw, Quaternion baseRotation, Transform column, float scale)
    {
        var lean = Vector3.Zero;
        var spread = 0f;
        var first = true;
        var told = group.TestedInFrame >= 0;
        for (var k = 0; k < to; k++)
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

            var t = rider.Transform;
            var parent = t.Parent;
            Vector3? levelOne = null;
            var rotation = Quaternion.Identity;
            if (parent == column)
            {
                rotation = Quaternion.Normalize(baseRotation * t.LocalRotation);
                levelOne = sway.SwayParked(time, yaw, rotation, frame);
            }
            else if (parent is not null)
            {
                // A rider held elsewhere than on its column's base (never in play) is worked out on its own.
                rotation = t.Rotation;
                levelOne = sway.SwayParked(time, ColumnYaw(parent), rotation, frame);
            }

            // The column is culled with this frame's lean: the top of a tall tower swings far,
            // and a bound for every moment of the curve would let every level through. Until a
            // renderer tests the column (never, headless) the bound does, and costs less.
            if (!told)
            {
                var s = sway.DirectionStrength;
                spread = MathF.Max(spread, 1.5f * scale * (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)));
            }
            else if (levelOne is { } local)
            {
                var world = Vector3.Transform(local, rotation) * scale;
                if (first)
                {
                    lean = world;
                    first = false;
                }

                spread = MathF.Max(spread, Vector3.Distance(world, lean));
            }
            else
            {
                // A stopped sway leaves its model where it was: as far as the sway may go.
                var d = sway.DirectionStrength;
                spread = MathF.Max(spread, 3f * scale * (MathF.Abs(d.X) + MathF.Abs(d.Y) + MathF.Abs(d.Z)));
            }
        }

        group.Lean = lean;
        group.LeanPerLevelSquared = spread;
    }

    private static Quaternion ColumnYaw(Transform column) =>
        column.ChildCount == 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0f) : BlendTower.YawOf(column.GetChild(0).Forward);
}
