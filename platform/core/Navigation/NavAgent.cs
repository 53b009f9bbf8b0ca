using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps its object on the walkable surface. While enabled on an active object, after every
/// physics step: agents closer than the sum of their radii (and less than a height apart) are
/// pushed apart by half the overlap each; then each agent is put on the surface: on the
/// highest rectangle under it whose top is at most <see cref="StepHeight"/> above its feet, or,
/// when none is under it, on the nearest point of the nearest rectangle (preferring those it
/// could step onto), at that rectangle's height. Whatever moved the object before (its parent,
/// a routine, a tween) is kept as far as the surface allows. A disabled agent is left alone.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private float _radius = 0.25f;

    internal int WorldIndex = -1;
    internal int WorldGeneration = -1;

    /// <summary>Half the agent's width, kept from other agents (default 0.25).</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    /// <summary>Agents whose heights differ by this much or more do not push each other (default 1).</summary>
    public float Height { get; set; } = 1f;

    /// <summary>How far up the agent may step onto a higher rectangle (default 0.6).</summary>
    public float StepHeight { get; set; } = 0.6f;

    /// <summary>Where the agent put its object at the last step or warp.</summary>
    public Vector3 NextPosition { get; internal set; }

    /// <summary>True when the last step or warp found a surface to stand on.</summary>
    public bool IsOnNavMesh { get; internal set; }

    /// <summary>Same as <see cref="IsOnNavMesh"/>.</summary>
    public bool IsOnSurface => IsOnNavMesh;

    /// <summary>
    /// Moves the object to <paramref name="position"/> at once, put on the surface as a step
    /// would; true when there was a surface.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        var placed = NavigationWorld.Current.Place(position, StepHeight, out var onSurface);
        Transform.Position = placed;
        NextPosition = placed;
        IsOnNavMesh = onSurface;
        return onSurface;
    }

    protected internal override void OnEnable()
    {
        NextPosition = Transform.Position;
        NavigationWorld.Current.Register(this);
    }

    protected internal override void OnDisable()
    {
        NavigationWorld.Current.Unregister(this);
        IsOnNavMesh = false;
    }
}
