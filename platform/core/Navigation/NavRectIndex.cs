using System.Numerics;

namespace Engine;

/// <summary>
/// The walkable rectangles of all enabled surfaces with a grid over them, for the two questions
/// an agent asks: which rectangle is under me, and which is nearest when none is.
/// </summary>
internal sealed class NavRectIndex
{
    private const float CellSize = 4f;
    private const int NearbyCells = 2;
    private const float OutOfReachPenalty = 100f;

    private readonly List<NavRect> _rects = [];
    private readonly BucketGrid _grid = new();
    private int[] _stamps = [];
    private int _stamp;

    public int Count => _rects.Count;

    public void Rebuild(IEnumerable<NavSurface> surfaces)
    {
        _rects.Clear();
        foreach (var s in surfaces)
        {
            _rects.AddRange(s.Rects);
        }

        _grid.Begin(CellSize);
        for (var i = 0; i < _rects.Count; i++)
        {
            var r = _rects[i];
            _grid.Add(i, r.MinX, r.MinZ, r.MaxX, r.MaxZ);
        }

        _grid.End();
        _stamps = new int[_rects.Count];
        _stamp = 0;
    }

    /// <summary>The point of the surface an agent at <paramref name="p"/> stands on; false when there is no surface.</summary>
    public bool Place(Vector3 p, float stepHeight, out Vector3 placed)
    {
        placed = p;
        if (_rects.Count == 0)
        {
            return false;
        }

        var reach = p.Y + stepHeight;
        var best = -1;
        var cx = _grid.Cell(p.X);
        var cz = _grid.Cell(p.Z);
        var stamp = NextStamp();
        var (start, end) = _grid.Bucket(cx, cz);
        for (var k = start; k < end; k++)
        {
            best = Under(_grid.Entries[k], p, reach, best, stamp);
        }

        foreach (var i in _grid.Oversize)
        {
            best = Under(i, p, reach, best, stamp);
        }

        if (best >= 0)
        {
            placed = new Vector3(p.X, _rects[best].Height, p.Z);
            return true;
        }

        placed = Nearest(p, reach);
        return true;
    }

    private int Under(int i, Vector3 p, float reach, int best, int stamp)
    {
        if (_stamps[i] == stamp)
        {
            return best;
        }

        _stamps[i] = stamp;
        var r = _rects[i];
        if (!r.Contains(p.X, p.Z) || r.Height > reach)
        {
            return best;
        }

        // The highest top within reach wins; equal tops go to the earlier rectangle.
        return best < 0 || r.Height > _rects[best].Height ? i : best;
    }

    private Vector3 Nearest(Vector3 p, float reach)
    {
        var stamp = NextStamp();
        var cx = _grid.Cell(p.X);
        var cz = _grid.Cell(p.Z);
        var bestScore = float.PositiveInfinity;
        var best = Vector3.Zero;
        for (var z = cz - NearbyCells; z <= cz + NearbyCells; z++)
        {
            for (var x = cx - NearbyCells; x <= cx + NearbyCells; x++)
            {
                var (start, end) = _grid.Bucket(x, z);
                for (var k = start; k < end; k++)
                {
                    Score(_grid.Entries[k], p, reach, stamp, ref bestScore, ref best);
                }
            }
        }

        foreach (var i in _grid.Oversize)
        {
            Score(i, p, reach, stamp, ref bestScore, ref best);
        }

        if (float.IsPositiveInfinity(bestScore))
        {
            // Far from everything: look at every rectangle.
            for (var i = 0; i < _rects.Count; i++)
            {
                Score(i, p, reach, stamp, ref bestScore, ref best);
            }
        }

        return best;
    }

    private void Score(int i, Vector3 p, float reach, int stamp, ref float bestScore, ref Vector3 best)
    {
        if (_stamps[i] == stamp)
        {
            return;
        }

        _stamps[i] = stamp;
        var r = _rects[i];
        var q = r.Clamp(p);
        // Distance to the top face, with faces out of reach only as a last resort.
        var score = Vector3.DistanceSquared(p, q) + (r.Height > reach ? OutOfReachPenalty : 0f);
        if (score < bestScore)
        {
            bestScore = score;
            best = q;
        }
    }

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }

        return _stamp;
    }
}
