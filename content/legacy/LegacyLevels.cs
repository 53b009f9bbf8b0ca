using System.Numerics;
using Engine;
using Zaltor.Content.HandMade;
using Zaltor.Content.Level;

namespace Zaltor.Content.Legacy;

/// <summary>
/// The legacy scene's levels. The legacy crowd grows a tower only where a perfect tap is worth
/// exactly fifty runners, that is in a x1 zone with fifty ground runners or more; in a x2 or x3
/// zone it only adds ground runners, up to its cap of five hundred, and the first raised
/// platform's wall (two tower levels) then takes them all. So every zone of this scene is x1:
/// the first perfect tap brings fifty runners, each later one a tower level. The generator
/// still makes each zone's draw, and with x1 zones its count of handed-out multiplier puts a
/// raised platform after every fifth corner, where a perfect crowd stands five levels tall
/// and a good one at least two. The hand-made levels teach the same: the tap at a corner, a
/// tower grown over four corners before its first wall, a jump.
/// </summary>
public static class LegacyLevels
{
    /// <summary>Every zone's multiplier in this scene.</summary>
    public const int ZoneMultiplier = 1;

    /// <summary>The corner template of generated levels: the game's corner, its zone held at x1.</summary>
    public static Template Intersection { get; } = IntersectionTemplate.Forced(ZoneMultiplier);

    /// <summary>Entry k is the level for level index k.</summary>
    public static IReadOnlyList<Template> HandMade { get; } = [FirstTap(), RaisedPlatform(), JumpPlatform()];

    /// <summary>Level 1: two corners, each with a tutorial volume where the tap is perfect.</summary>
    public static Template FirstTap() => new("Legacy Level 01 First Tap", root =>
    {
        var path = HandMadeLevels.Start(root);
        path.Plain(16f);
        var first = path.Corner(Vector3.UnitX, ZoneMultiplier);
        path.Tutorial(first - new Vector3(0f, 0f, 0.3f));
        path.Plain(14f);
        var second = path.Corner(Vector3.UnitZ, ZoneMultiplier);
        path.Tutorial(second - new Vector3(0.3f, 0f, 0f));
        path.Plain(14f);
        path.End();
    });

    /// <summary>Level 2: fifty runners at the first corner, three tower levels at the next three, then the wall of two.</summary>
    public static Template RaisedPlatform() => new("Legacy Level 02 Raised Platform", root =>
    {
        var path = HandMadeLevels.Start(root);
        path.Plain(14f);
        path.Corner(-Vector3.UnitX, ZoneMultiplier);
        path.Plain(12f);
        path.Corner(Vector3.UnitZ, ZoneMultiplier);
        path.Plain(12f);
        path.Corner(Vector3.UnitX, ZoneMultiplier);
        path.Plain(12f);
        path.Corner(Vector3.UnitZ, ZoneMultiplier);
        path.Raised();
        path.Diamond(path.Cursor + new Vector3(0f, 1f, -3f));
        path.Plain(6f);
        path.End();
    });

    /// <summary>Level 3: a corner, then a jump platform; the runners leap the gap on their own.</summary>
    public static Template JumpPlatform() => new("Legacy Level 03 Jump Platform", root =>
    {
        var path = HandMadeLevels.Start(root);
        path.Plain(14f);
        path.Corner(Vector3.UnitX, ZoneMultiplier);
        path.Jump();
        path.Corner(Vector3.UnitZ, ZoneMultiplier);
        path.Plain(10f);
        path.Jump();
        path.End();
    });
}
