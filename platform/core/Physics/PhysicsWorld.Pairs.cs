using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Trigger pairs and contacts as sorted sets. Each step builds the current set, sorts it,
/// drops repeats, and walks it beside the previous step's set: pairs only in the old set are
/// exits, pairs only in the new set are enters, pairs in both are stays.
/// </summary>
internal sealed partial class PhysicsWorld
{
    private readonly PairSorter Sorter = new();
    private List<ColliderPair> _pairs = [];
    private List<ColliderPair> _previousPairs = [];
    private List<ColliderPair> _contacts = [];
    private List<ColliderPair> _previousContacts = [];

    private void AddContact(Collider a, Collider b, System.Numerics.Vector3 normalTowardA) =>
        _contacts.Add(new ColliderPair(a, b, normalTowardA));

    /// <summary>Whether the two colliders may raise trigger events with each other (not counting overlap).</summary>
    private bool TriggerPairAllowed(Collider a, Collider b)
    {
        if (ReferenceEquals(a, b) || !(a.IsTrigger || b.IsTrigger) || !LayersMeet(a.CachedLayer, b.CachedLayer))
        {
            return false;
        }

        var ra = a.RigidbodyAt(HierarchyStamp);
        var rb = b.RigidbodyAt(HierarchyStamp);
        // Colliders of one body never report each other.
        return (ra is not null || rb is not null) && !ReferenceEquals(ra, rb);
    }

    private bool Overlap(Collider a, Collider b) =>
        a.CachedMin.X <= b.CachedMax.X && b.CachedMin.X <= a.CachedMax.X
        && a.CachedMin.Y <= b.CachedMax.Y && b.CachedMin.Y <= a.CachedMax.Y
        && a.CachedMin.Z <= b.CachedMax.Z && b.CachedMin.Z <= a.CachedMax.Z;

    private void FindPairs()
    {
        _pairs.Clear();
        foreach (var c in Queriers)
        {
            var stamp = NextQueryStamp();
            c.QueryStamp = stamp;
            QueryPairs(c, StaticTriggers, StaticTriggerItems, stamp);
            // A solid partner pairs only with a trigger, and one of the two needs a body.
            if (c.IsTrigger)
            {
                QueryPairs(c, StaticSolids, StaticSolidItems, stamp);
            }

            if (!c.InStaticGrid && MovingTriggerItems.Count > 0)
            {
                QueryPairs(c, MovingTriggers, MovingTriggerItems, stamp);
            }
        }

        // Pairs of two colliders that did not look this step stand as they were.
        foreach (ref var p in CollectionsMarshal.AsSpan(_previousPairs))
        {
            if (p.A.QueryStep != _step && p.B.QueryStep != _step
                && IsRegistered(p.A) && IsRegistered(p.B) && TriggerPairAllowed(p.A, p.B))
            {
                _pairs.Add(new ColliderPair(p.A, p.B, default));
            }
        }

        Sorter.SortUnique(_pairs);
        Sorter.SortUnique(_contacts);
    }

    private void QueryPairs(Collider c, BucketGrid grid, List<Collider> items, int stamp)
    {
        var x0 = grid.Cell(c.CachedMin.X);
        var x1 = grid.Cell(c.CachedMax.X);
        var z0 = grid.Cell(c.CachedMin.Z);
        var z1 = grid.Cell(c.CachedMax.Z);
        var entries = grid.Entries;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var (start, end) = grid.Bucket(x, z);
                for (var k = start; k < end; k++)
                {
                    ConsiderPair(c, items[entries[k]], stamp);
                }
            }
        }

        foreach (var k in grid.Oversize)
        {
            ConsiderPair(c, items[k], stamp);
        }
    }

    private void ConsiderPair(Collider c, Collider o, int stamp)
    {
        if (o.QueryStamp == stamp)
        {
            return;
        }

        o.QueryStamp = stamp;
        if (Overlap(c, o) && TriggerPairAllowed(c, o))
        {
            _pairs.Add(new ColliderPair(c, o, default));
        }
    }
}
