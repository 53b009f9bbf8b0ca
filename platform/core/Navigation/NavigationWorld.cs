using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps navigation agents on the walkable surface, once per physics step, after the physics.
///
/// Separation: agents are hashed into a grid of cells at least one contact distance wide; each
/// pair closer than the sum of its radii is pushed apart by half the overlap each (pushes are
/// summed, then applied, so the order of agents does not matter; one pass per step, a push
/// limited to one radius). Agents on the very same point split along a direction drawn from
/// their creation sequences, so a run is the same every time. Then each agent is put on the
/// surface (<see cref="NavAgent"/>). The step is linear in the number of agents.
/// </summary>
internal sealed class NavigationWorld
{
    private readonly List<NavSurface> Surfaces = [];
    private readonly List<NavAgent> Agents = [];
    private readonly NavRectIndex Index = new();
    private readonly BucketGrid Grid = new();
    private bool _indexDirty;
    // Process-wide only to hand each world a distinct number: an agent registered with a world
    // that was since replaced must not look registered with the new one.
    private static int _generations;

    private int _generation = Interlocked.Increment(ref _generations);
    private Vector3[] _positions = [];
    private Vector2[] _pushes = [];
    private float[] _radii = [];
    private float[] _heights = [];
    private long[] _sequences = [];

    public NavigationWorld() => Index.Rebuild([]);

    /// <summary>The world of the current engine context.</summary>
    internal static NavigationWorld Current => EngineContext.Current.Get<NavigationWorld>();

    internal void Register(NavSurface s)
    {
        if (!Surfaces.Contains(s))
        {
            Surfaces.Add(s);
            _indexDirty = true;
        }
    }

    internal void Unregister(NavSurface s)
    {
        if (Surfaces.Remove(s))
        {
            _indexDirty = true;
        }
    }

    internal void SurfaceChanged() => _indexDirty = true;

    internal void Register(NavAgent a)
    {
        if (a.WorldIndex >= 0 && a.WorldGeneration == _generation)
        {
            return;
        }

        a.WorldGeneration = _generation;
        a.WorldIndex = Agents.Count;
        Agents.Add(a);
    }

    internal void Unregister(NavAgent a)
    {
        if (a.WorldIndex < 0 || a.WorldGeneration != _generation)
        {
            return;
        }

        // Swap with the last: O(1), so unloading a big crowd stays linear; still the same order every run.
        var last = Agents[^1];
        Agents[a.WorldIndex] = last;
        last.WorldIndex = a.WorldIndex;
        Agents.RemoveAt(Agents.Count - 1);
        a.WorldIndex = -1;
    }

    /// <summary>Where an agent at <paramref name="p"/> would stand; <paramref name="p"/> itself when there is no surface.</summary>
    internal Vector3 Place(Vector3 p, float stepHeight, out bool onSurface)
    {
        RefreshIndex();
        onSurface = Index.Place(p, stepHeight, out var placed);
        return placed;
    }

    /// <summary>Steps the current context's world (the frame loop and the physics bench call this).</summary>
    internal static void Step(float dt) => Current.RunStep(dt);

    internal void RunStep(float dt)
    {
        RefreshIndex();
        var n = Agents.Count;
        if (n == 0)
        {
            return;
        }

        if (Index.Count == 0)
        {
            foreach (var a in Agents)
            {
                a.IsOnNavMesh = false;
            }

            return;
        }

        if (_positions.Length < n)
        {
            _positions = new Vector3[Math.Max(n, _positions.Length * 2)];
            _pushes = new Vector2[_positions.Length];
            _radii = new float[_positions.Length];
            _heights = new float[_positions.Length];
            _sequences = new long[_positions.Length];
        }

        var maxRadius = 0f;
        for (var i = 0; i < n; i++)
        {
            // Copied out once so the pair loop reads arrays, not agents scattered in memory.
            var a = Agents[i];
            _positions[i] = a.Transform.Position;
            _pushes[i] = Vector2.Zero;
            _radii[i] = a.Radius;
            _heights[i] = a.Height;
            _sequences[i] = a.CreationSequence;
            maxRadius = MathF.Max(maxRadius, a.Radius);
        }

        if (maxRadius > 0f)
        {
            Separate(n, maxRadius);
        }

        Place(n);
    }

    private void Separate(int n, float maxRadius)
    {
        Grid.Begin(2f * maxRadius);
        for (var i = 0; i < n; i++)
        {
            var p = _positions[i];
            Grid.Add(i, p.X, p.Z, p.X, p.Z);
        }

        Grid.End();
        Span<int> seen = stackalloc int[9];
        var entries = Grid.Entries;
        for (var i = 0; i < n; i++)
        {
            var p = _positions[i];
            var cx = Grid.Cell(p.X);
            var cz = Grid.Cell(p.Z);
            var visited = 0;
            for (var z = cz - 1; z <= cz + 1; z++)
            {
                for (var x = cx - 1; x <= cx + 1; x++)
                {
                    var (start, end) = Grid.Bucket(x, z);
                    // Two cells may share a bucket; walk each bucket once.
                    if (start == end || seen[..visited].Contains(start))
                    {
                        continue;
                    }

                    seen[visited++] = start;
                    for (var k = start; k < end; k++)
                    {
                        var j = entries[k];
                        if (j > i)
                        {
                            Push(i, j);
                        }
                    }
                }
            }
        }
    }

    private void Push(int i, int j)
    {
        var pi = _positions[i];
        var pj = _positions[j];
        var dx = pi.X - pj.X;
        var dz = pi.Z - pj.Z;
        var reach = _radii[i] + _radii[j];
        var d2 = (dx * dx) + (dz * dz);
        if (d2 >= reach * reach || MathF.Abs(pi.Y - pj.Y) >= MathF.Max(_heights[i], _heights[j]))
        {
            return;
        }

        var d = MathF.Sqrt(d2);
        Vector2 dir;
        if (d < 1e-5f)
        {
            dir = SplitDirection(_sequences[i], _sequences[j]);
        }
        else
        {
            dir = new Vector2(dx / d, dz / d);
        }

        var push = dir * ((reach - d) * 0.5f);
        _pushes[i] += push;
        _pushes[j] -= push;
    }

    /// <summary>
    /// A unit direction drawn from two creation sequences, with integer hashing and a square
    /// root only, so it is bit for bit the same on every machine.
    /// </summary>
    private static Vector2 SplitDirection(long a, long b)
    {
        var h = ((ulong)a * 0x9E3779B97F4A7C15UL) ^ ((ulong)b * 0x6C8E9CF570932BD5UL);
        h ^= h >> 31;
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 29;
        var x = ((int)(h & 0xFFFF) - 32768) / 32768f;
        var z = ((int)((h >> 16) & 0xFFFF) - 32768) / 32768f;
        var len = MathF.Sqrt((x * x) + (z * z));
        return len < 1e-3f ? Vector2.UnitX : new Vector2(x / len, z / len);
    }

    private void Place(int n)
    {
        Transform? lastParent = null;
        var inverse = Matrix4x4.Identity;
        for (var i = 0; i < n; i++)
        {
            var a = Agents[i];
            var p = _positions[i];
            var push = _pushes[i];
            var limit = a.Radius;
            var len2 = push.LengthSquared();
            if (len2 > limit * limit)
            {
                push *= limit / MathF.Sqrt(len2);
            }

            var moved = new Vector3(p.X + push.X, p.Y, p.Z + push.Y);
            a.IsOnNavMesh = Index.Place(moved, a.StepHeight, out var placed);
            a.NextPosition = placed;
            if (Vector3.DistanceSquared(placed, p) < 1e-12f)
            {
                continue;
            }

            var t = a.Transform;
            var parent = t.Parent;
            if (parent is null)
            {
                t.LocalPosition = placed;
            }
            else
            {
                if (!ReferenceEquals(parent, lastParent))
                {
                    Matrix4x4.Invert(parent.LocalToWorldMatrix, out inverse);
                    lastParent = parent;
                }

                t.LocalPosition = Vector3.Transform(placed, inverse);
            }

            if (t.ChildCount > 0)
            {
                // Moving this agent moved whatever hangs below it, maybe the next agent's parent.
                lastParent = null;
            }
        }
    }

    private void RefreshIndex()
    {
        if (_indexDirty)
        {
            _indexDirty = false;
            Index.Rebuild(Surfaces);
        }
    }

    /// <summary>Empties the current context's world in place, so its buffers keep their room for the next host.</summary>
    internal static void Reset() => Current.Clear();

    private void Clear()
    {
        _generation = Interlocked.Increment(ref _generations);
        Surfaces.Clear();
        Agents.Clear();
        Index.Rebuild([]);
        _indexDirty = false;
    }
}
