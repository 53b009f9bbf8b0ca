using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Tests the levels of a <see cref="CullGroup"/> against the view once a frame: each level is a
/// sphere straight above the anchor, as wide as the level may lean, and the levels seen are kept
/// as one run from the lowest to the highest seen, so a level between two seen ones is drawn too;
/// of those, the levels its stacker did not place this frame are not drawn.
/// </summary>
internal static class ColumnCulling
{
    /// <summary>True when the renderer at <paramref name="level"/> of <paramref name="group"/> may be seen this frame.</summary>
    public static bool Sees(CullGroup group, int level, in ViewFrustum frustum, int frame)
    {
        if (group.TestedInFrame != frame)
        {
            Test(group, frustum, frame);
        }

        return level >= group.SeenFrom && level <= group.SeenTo && level <= group.PlacedTo;
    }

    private static void Test(CullGroup group, in ViewFrustum frustum, int frame)
    {
        group.TestedInFrame = frame;
        group.SeenFrom = 1;
        group.SeenTo = 0;
        var anchor = group.Anchor;
        if (anchor is null || !anchor.IsAlive)
        {
            // Without its anchor the column's place is unknown: every level is drawn.
            group.SeenTo = int.MaxValue;
            return;
        }

        var foot = anchor.Position;
        var first = -1;
        var last = -1;
        for (var k = 1; k <= group.Levels; k++)
        {
            var centre = group.CentreAt(foot, k);
            if (frustum.Sees(centre, group.ReachAt(k), out _))
            {
                first = first < 0 ? k : first;
                last = k;
            }
        }

        if (first > 0)
        {
            group.SeenFrom = first;
            group.SeenTo = last;
        }
    }
}
