/*
 * Checks that world positions, inverse transforms and Version stay current when something higher
 * in the tree changes. Chain builds root, mid and leaf; the tests read the leaf to fill its
 * caches, change one transform, and read it again. The order of reads and writes is the point
 * here, so an extra read between steps can change what a test covers.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Scene;

/// <summary>
/// World values are computed when read: a change high in a tree reaches every descendant that
/// is read later, in any order of reads and changes, and the version tells a mover from a
/// transform that stood still.
/// </summary>
public sealed class WorldCacheTests
{
    /// <summary>
    /// With the root at the origin the leaf's world position is (0, 1, 2), the starting point of
    /// the expected values below.
    /// </summary>
    private static (Transform Root, Transform Mid, Transform Leaf) Chain()
    {
        var root = new SceneObject("root").Transform;
        var mid = new SceneObject("mid", root).Transform;
        var leaf = new SceneObject("leaf", mid).Transform;
        mid.LocalPosition = new Vector3(0f, 1f, 0f);
        leaf.LocalPosition = new Vector3(0f, 0f, 2f);
        return (root, mid, leaf);
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test; one without its own arm falls to the
    /// default, the double move.
    /// </summary>
    public static TheoryData<string> Changes => ["root moves", "root turns", "mid scales", "reparented", "root moves twice unread"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void ALeafReadAfterAChangeAboveIsCurrent(string change)
    {
        using var host = new HeadlessHost();
        host.Start(() => { });
        var (root, mid, leaf) = Chain();
        _ = leaf.Position; // every cache clean
        var other = new SceneObject("other").Transform;
        other.LocalPosition = new Vector3(5f, 0f, 0f);
        var versionBefore = leaf.Version;

        // Each arm applies its change and yields the leaf's new place. Turning the root by 90
        // degrees takes (0, 1, 2) to (2, 1, 0); doubling mid's scale stretches only the leaf's
        // offset, from 2 to 4.
        var expected = change switch
        {
            "root moves" => Do(() => root.Position = new Vector3(3f, 0f, 0f), new Vector3(3f, 1f, 2f)),
            "root turns" => Do(() => root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), new Vector3(2f, 1f, 0f)),
            "mid scales" => Do(() => mid.LocalScale = new Vector3(2f), new Vector3(0f, 1f, 4f)),
            "reparented" => Do(() => mid.SetParent(other, keepWorld: false), new Vector3(5f, 1f, 2f)),
            _ => Do(
                () =>
                {
                    root.Position = new Vector3(1f, 0f, 0f);
                    _ = mid.Position; // the middle is read between the moves, the leaf is not
                    // Mid is fresh again while the leaf is still stale, so this move must reach
                    // the leaf through a parent in a different state.
                    root.Position = new Vector3(-1f, 0f, 0f);
                },
                new Vector3(-1f, 1f, 2f)),
        };

        AssertNear(expected, leaf.Position);
        Assert.NotEqual(versionBefore, leaf.Version);
        // A transform's own world position maps to its local origin, which also tests the inverse
        // after the change.
        AssertNear(Vector3.Zero, leaf.InverseTransformPoint(expected));
    }

    [Fact]
    public void TheVersionStaysWhileNothingAboveOrHereChanges()
    {
        using var host = new HeadlessHost();
        host.Start(() => { });
        var (root, _, leaf) = Chain();
        var sibling = new SceneObject("sibling", root).Transform;
        var version = leaf.Version;
        sibling.LocalPosition = new Vector3(9f, 0f, 0f);
        _ = sibling.Position;

        Assert.Equal(version, leaf.Version);
        // Writing back the same value still raises a new version: it records assignments, not
        // differences in value.
        leaf.LocalPosition = leaf.LocalPosition;
        Assert.NotEqual(version, leaf.Version);
    }

    /// <summary>
    /// Runs the change at once and passes the expectation through, so each switch arm can be a
    /// single expression.
    /// </summary>
    private static Vector3 Do(Action change, Vector3 expected)
    {
        change();
        return expected;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.DistanceSquared(expected, actual) < 1e-8f, $"expected {expected}, got {actual}");
}
