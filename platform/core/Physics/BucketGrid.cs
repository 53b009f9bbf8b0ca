namespace Engine;

/// <summary>
/// A uniform grid over the ground plane (x, z) stored as a hashed bucket table, rebuilt in
/// linear time by a counting sort. Items are plain indices; an item spanning several cells is
/// listed in each of them, and two cells may share a bucket, so a query can meet an item more
/// than once: callers drop repeats with a stamp. Items covering more than
/// <see cref="MaxCellsPerItem"/> cells are kept in a short list that every query walks.
/// </summary>
internal sealed class BucketGrid
{
    private const int MaxCellsPerItem = 256;

    private float _invCell = 1f;
    private int _mask;
    private int[] _bucketStart = new int[2];
    private int[] _entries = [];
    private int[] _pendingBucket = new int[64];
    private int[] _pendingItem = new int[64];
    private int _pendingCount;
    private readonly List<int> _oversize = [];

    public float CellSize { get; private set; } = 1f;

    public int[] Entries => _entries;

    public List<int> Oversize => _oversize;

    public bool IsEmpty => _pendingCount == 0 && _oversize.Count == 0;

    /// <summary>Starts a rebuild with the given cell size.</summary>
    public void Begin(float cellSize)
    {
        CellSize = MathF.Max(cellSize, 1e-3f);
        _invCell = 1f / CellSize;
        _pendingCount = 0;
        _oversize.Clear();
    }

    public void Add(int item, float minX, float minZ, float maxX, float maxZ)
    {
        var x0 = Cell(minX);
        var z0 = Cell(minZ);
        var x1 = Cell(maxX);
        var z1 = Cell(maxZ);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem)
        {
            _oversize.Add(item);
            return;
        }

        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (_pendingCount == _pendingItem.Length)
                {
                    Array.Resize(ref _pendingItem, _pendingCount * 2);
                    Array.Resize(ref _pendingBucket, _pendingCount * 2);
                }

                _pendingItem[_pendingCount] = item;
                // Hashed later, once the table size is known.
                _pendingBucket[_pendingCount] = Pack(x, z);
                _pendingCount++;
            }
        }
    }

    /// <summary>Sorts the added entries into their buckets.</summary>
    public void End()
    {
        var buckets = 16;
        while (buckets < _pendingCount * 2)
        {
            buckets <<= 1;
        }

        _mask = buckets - 1;
        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[buckets + 1];
        }
        else
        {
            Array.Clear(_bucketStart, 0, buckets + 1);
        }

        if (_entries.Length < _pendingCount)
        {
            _entries = new int[Math.Max(_pendingCount, _entries.Length * 2)];
        }

        for (var i = 0; i < _pendingCount; i++)
        {
            var b = _pendingBucket[i] & _mask;
            _pendingBucket[i] = b;
            _bucketStart[b + 1]++;
        }

        for (var b = 0; b < buckets; b++)
        {
            _bucketStart[b + 1] += _bucketStart[b];
        }

        // Fill from the back so each bucket keeps the items in the order they were added.
        for (var i = _pendingCount - 1; i >= 0; i--)
        {
            var b = _pendingBucket[i];
            var slot = --_bucketStart[b + 1];
            _entries[slot] = _pendingItem[i];
        }

        // _bucketStart[b + 1] now holds the start of bucket b; shift back into place.
        for (var b = 0; b < buckets; b++)
        {
            _bucketStart[b] = _bucketStart[b + 1];
        }

        _bucketStart[buckets] = _pendingCount;
    }

    public int Cell(float v) => (int)MathF.Floor(v * _invCell);

    /// <summary>The range of <see cref="Entries"/> in the bucket of cell (x, z).</summary>
    public (int Start, int End) Bucket(int x, int z)
    {
        var b = Pack(x, z) & _mask;
        return (_bucketStart[b], _bucketStart[b + 1]);
    }

    private static int Pack(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u));
}
