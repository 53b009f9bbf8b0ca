using System.Numerics;

namespace Engine;

/// <summary>
/// A column of renderers stacked in levels of equal height straight above an anchor, as the
/// runners of a tower stand on their base. A renderer that names a group and its level there
/// (<see cref="MeshRenderer.CullGroup"/>, <see cref="MeshRenderer.CullLevel"/>) is drawn only
/// when its level's place in the column can be seen: the renderer tests the column's levels
/// against the view once a frame, before it works out the placement of any renderer in it, so
/// the hundreds of levels of a tall tower above the view cost a few tests. Whoever stacks the
/// renderers keeps the group up to date.
/// </summary>
public sealed class CullGroup
{
    /// <summary>Level 0 stands here (the feet of the column's bottom renderer); none hides the whole group.</summary>
    public Transform? Anchor { get; set; }

    /// <summary>Height of one level in world units.</summary>
    public float LevelHeight { get; set; } = 1f;

    /// <summary>Levels above the anchor that hold renderers (level 1 up to this).</summary>
    public int Levels { get; set; }

    /// <summary>Radius around a level's centre that holds its renderer at rest.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Where level 1 stands off the column's line this frame; a level k stands k squared times as far (a swaying tower).</summary>
    public Vector3 Lean { get; set; }

    /// <summary>How far a level may stand off where <see cref="Lean"/> puts it, per squared level.</summary>
    public float LeanPerLevelSquared { get; set; }

    /// <summary>
    /// Levels above this one were not placed this frame (their stacker skips levels out of view):
    /// they are not drawn, even when seen, until placed.
    /// </summary>
    public int PlacedTo { get; set; } = int.MaxValue;

    /// <summary>The renderer's note of the frame it last tested the column in; not for game code.</summary>
    public int TestedInFrame { get; set; } = -1;

    /// <summary>The renderer's note of the lowest level seen in that frame; not for game code.</summary>
    public int SeenFrom { get; set; }

    /// <summary>The renderer's note of the highest level seen in that frame; not for game code.</summary>
    public int SeenTo { get; set; } = -1;

    /// <summary>The centre of level <paramref name="level"/> this frame, <paramref name="foot"/> being the anchor's position.</summary>
    public Vector3 CentreAt(Vector3 foot, int level) => foot + new Vector3(0f, (level + 0.5f) * LevelHeight, 0f) + (level * level * Lean);

    /// <summary>How far off its centre level <paramref name="level"/> may stand, its own radius included.</summary>
    public float ReachAt(int level) => Radius + (level * level * LeanPerLevelSquared);
}
