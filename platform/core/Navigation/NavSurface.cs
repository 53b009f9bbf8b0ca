namespace Engine;

/// <summary>
/// A walkable surface for <see cref="NavAgent"/>s, made of the top faces of solid boxes.
/// Nothing is collected until <see cref="UpdateNavMesh"/> is called; the rectangles then stay
/// as they are until the next call, even if the boxes move. While enabled, its rectangles are
/// part of the one surface every agent walks on.
/// </summary>
public sealed class NavSurface : Behaviour
{
    private readonly List<NavRect> _rects = [];

    /// <summary>Where the boxes come from (default: this object and its children).</summary>
    public NavCollectScope CollectScope { get; set; } = NavCollectScope.Children;

    /// <summary>
    /// A top face narrower than this in x or z is not walkable (default 0.5, an agent's
    /// diameter), which leaves out thin walls and rails.
    /// </summary>
    public float MinWalkableWidth { get; set; } = 0.5f;

    /// <summary>The walkable rectangles of the last rebuild.</summary>
    public IReadOnlyList<NavRect> Rects => _rects;

    /// <summary>
    /// Rebuilds the rectangles now from the enabled, solid (non-trigger) box colliders of active
    /// objects in the scope, skipping objects marked <see cref="NavIgnore"/>: each box gives the
    /// top face of its world bounds.
    /// </summary>
    public void UpdateNavMesh()
    {
        _rects.Clear();
        var boxes = CollectScope == NavCollectScope.AllInScene
            ? FindObjectsOfType<BoxCollider>()
            : SceneObject.GetComponentsInChildren<BoxCollider>();
        foreach (var box in boxes)
        {
            if (!box.Enabled || box.IsTrigger || box.SceneObject.GetComponent<NavIgnore>() is not null)
            {
                continue;
            }

            var b = box.Bounds;
            var min = b.Min;
            var max = b.Max;
            if (max.X - min.X < MinWalkableWidth || max.Z - min.Z < MinWalkableWidth)
            {
                continue;
            }

            _rects.Add(new NavRect(min.X, min.Z, max.X, max.Z, max.Y));
        }

        NavigationWorld.Current.SurfaceChanged();
    }

    protected internal override void OnEnable() => NavigationWorld.Current.Register(this);

    protected internal override void OnDisable() => NavigationWorld.Current.Unregister(this);
}
