/*
 * Moves the rigid bodies for one step and records solid contacts. IntegrateBodies must run first:
 * it stamps every registered non-kinematic body with the step number and its root, and
 * ResolveBodies reads those stamps through SimulatedRootOf to learn which body to push.
 * ResolveBodies then tests the moving solids against the static and moving grids, where TryResolve
 * shifts the root and adds to _contacts. FindPairs sorts that list and drops repeats, so contacts
 * have to be recorded before it runs.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Rigid bodies: integration and the simple contact solver. A non-kinematic body nested under
/// another simulated body is carried by it (the outer body is integrated and pushed, with the
/// inner body's colliders counted as its own), so a hierarchy never moves twice in a step.
/// A body penetrating a solid box is pushed out along the axis of least overlap and loses its
/// velocity into the box; touching within <see cref="ContactSlop"/> keeps a contact alive, so a
/// resting body raises OnCollisionEnter once, when it lands.
/// </summary>
internal sealed partial class PhysicsWorld
{
    private const float ContactSlop = 1e-3f;
    /// <summary>
    /// Holds roots only; a body carried by another gets a SimRoot but no entry here.
    /// </summary>
    private readonly List<Rigidbody> Simulated = [];
    private readonly List<Collider> MovingSolidItems = [];
    private readonly BucketGrid MovingSolids = new();

    private void IntegrateBodies(float dt)
    {
        Simulated.Clear();
        foreach (var b in Bodies)
        {
            if (b.IsKinematic)
            {
                b.ClearForces();
                continue;
            }

            var root = OutermostSimulated(b);
            b.SimRoot = root;
            // The step number marks SimRoot as current; kinematic bodies are not stamped and so
            // count as having no root.
            b.SimStep = _step;
            if (root == b)
            {
                Simulated.Add(b);
            }
            else
            {
                // A carried body is not integrated, so its forces are dropped instead of piling up
                // until it becomes a root.
                b.ClearForces();
            }
        }

        foreach (var b in Simulated)
        {
            b.IntegrateVelocity(dt, Gravity);
            var v = b.Velocity;
            if (v != Vector3.Zero)
            {
                b.Transform.Position += v * dt;
            }
        }
    }

    private Rigidbody OutermostSimulated(Rigidbody b)
    {
        var root = b;
        // The walk runs to the top without stopping at a match, so the last one found is the
        // outermost; kinematic or unregistered ancestors are passed over and do not end it.
        for (var t = b.Transform.Parent; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is not null && IsRegistered(rb) && !rb.IsKinematic)
            {
                root = rb;
            }
        }

        return root;
    }

    /// <summary>
    /// Null means the collider has no body, or one that was not stamped in this step, so there is
    /// nothing to push.
    /// </summary>
    private Rigidbody? SimulatedRootOf(Collider c)
    {
        var rb = c.RigidbodyAt(HierarchyStamp);
        return rb is not null && rb.SimStep == _step ? rb.SimRoot : null;
    }

    private void ResolveBodies()
    {
        if (Simulated.Count == 0)
        {
            return;
        }

        MovingSolidItems.Clear();
        foreach (var c in Moving)
        {
            if (!c.IsTrigger)
            {
                MovingSolidItems.Add(c);
            }
        }

        Fill(MovingSolids, MovingSolidItems, DynamicCellSize);
        foreach (var c in MovingSolidItems)
        {
            var root = SimulatedRootOf(c);
            if (root is null)
            {
                continue;
            }

            // An earlier collider of the same body may have pushed the root, leaving these cached
            // bounds behind.
            Measure(c);
            var stamp = NextQueryStamp();
            // Stamping the collider itself keeps it from meeting itself in the moving grid.
            c.QueryStamp = stamp;
            ResolveAgainst(c, root, StaticSolids, StaticSolidItems, stamp);
            ResolveAgainst(c, root, MovingSolids, MovingSolidItems, stamp);
        }

        // Pushes move every collider of a body; measure them all again.
        foreach (var c in Moving)
        {
            if (SimulatedRootOf(c) is not null)
            {
                Measure(c);
            }
        }
    }

    /// <summary>
    /// Grid entries are indices, so items must be the list that filled the grid, in unchanged
    /// order. The cell range is widened by the slop so that a box just across a cell border is
    /// still found.
    /// </summary>
    private void ResolveAgainst(Collider c, Rigidbody root, BucketGrid grid, List<Collider> items, int stamp)
    {
        var x0 = grid.Cell(c.CachedMin.X - ContactSlop);
        var x1 = grid.Cell(c.CachedMax.X + ContactSlop);
        var z0 = grid.Cell(c.CachedMin.Z - ContactSlop);
        var z1 = grid.Cell(c.CachedMax.Z + ContactSlop);
        var entries = grid.Entries;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var (start, end) = grid.Bucket(x, z);
                for (var k = start; k < end; k++)
                {
                    TryResolve(c, root, items[entries[k]], stamp);
                }
            }
        }

        foreach (var k in grid.Oversize)
        {
            TryResolve(c, root, items[k], stamp);
        }
    }

    private void TryResolve(Collider c, Rigidbody root, Collider o, int stamp)
    {
        if (o.QueryStamp == stamp)
        {
            return;
        }

        o.QueryStamp = stamp;
        if (!LayersMeet(c.CachedLayer, o.CachedLayer) || SimulatedRootOf(o) == root)
        {
            return;
        }

        // Positive values are overlap, negative ones a gap: Y spans 0.9..1.9 for c and 0..1 for o
        // give 1 - 0.9 = 0.1.
        var ox = MathF.Min(c.CachedMax.X, o.CachedMax.X) - MathF.Max(c.CachedMin.X, o.CachedMin.X);
        var oy = MathF.Min(c.CachedMax.Y, o.CachedMax.Y) - MathF.Max(c.CachedMin.Y, o.CachedMin.Y);
        var oz = MathF.Min(c.CachedMax.Z, o.CachedMax.Z) - MathF.Max(c.CachedMin.Z, o.CachedMin.Z);
        if (ox < -ContactSlop || oy < -ContactSlop || oz < -ContactSlop)
        {
            return;
        }

        var centerDelta = (c.CachedMin + c.CachedMax - o.CachedMin - o.CachedMax) * 0.5f;
        Vector3 axis;
        float overlap;
        // Ties go to Y first, then X, so a box caught evenly on an edge is pushed vertically.
        if (oy <= ox && oy <= oz)
        {
            axis = new Vector3(0f, centerDelta.Y >= 0f ? 1f : -1f, 0f);
            overlap = oy;
        }
        else if (ox <= oz)
        {
            axis = new Vector3(centerDelta.X >= 0f ? 1f : -1f, 0f, 0f);
            overlap = ox;
        }
        else
        {
            axis = new Vector3(0f, 0f, centerDelta.Z >= 0f ? 1f : -1f);
            overlap = oz;
        }

        if (overlap > 0f)
        {
            var delta = axis * overlap;
            root.Transform.Position += delta;
            // Only this collider's cache follows the push; the body's other colliders are measured
            // again on their own turn.
            c.CachedMin += delta;
            c.CachedMax += delta;
            var v = root.Velocity;
            var into = Vector3.Dot(v, axis);
            // Only motion into the box is removed: Y velocity -2 against axis +Y gives into = -2
            // and ends at 0, while sliding or separating speed is kept.
            if (into < 0f)
            {
                root.Velocity = v - (axis * into);
            }
        }

        // Also reached without a push, when the gap is within the slop.
        AddContact(c, o, axis);
    }
}
