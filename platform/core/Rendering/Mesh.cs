using System.Numerics;

namespace Engine;

/// <summary>
/// Geometry for a <see cref="MeshRenderer"/>: either a built-in <see cref="PrimitiveType"/>
/// (the backend makes its geometry; no vertex data here) or vertices and triangle indices built
/// in code, with optional normals and vertex colours. <see cref="Id"/> is unique per mesh for
/// the life of the process and <see cref="Version"/> grows when the data changes, so the
/// backend can cache one GPU mesh per id and re-upload when the version moves.
/// </summary>
public sealed class Mesh
{
    // Process-wide: ids stay unique across engine contexts, because the window's GPU cache is one
    // per process. The built-in shapes are shared by all contexts: they hold no geometry and
    // refuse SetData, and are all made in the type's initialiser, so two threads never race to make one.
    private static int _nextId;
    private static readonly Mesh[] Shared = [.. Enum.GetValues<PrimitiveType>().Select(p => new Mesh(p))];

    private Vector3[] _vertices = [];
    private int[] _indices = [];
    private Vector3[]? _normals;
    private Color[]? _colors;

    /// <summary>A mesh to fill with <see cref="SetData"/>.</summary>
    public Mesh(string name = "Mesh")
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
    }

    private Mesh(PrimitiveType primitive)
        : this(primitive.ToString())
    {
        Primitive = primitive;
        (BoundsMin, BoundsMax) = primitive switch
        {
            PrimitiveType.Cylinder or PrimitiveType.Capsule => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
            PrimitiveType.Plane => (new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f)),
            PrimitiveType.Quad => (new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f)),
            _ => (new Vector3(-0.5f), new Vector3(0.5f)),
        };
    }

    public int Id { get; }

    public string Name { get; set; }

    /// <summary>The built-in shape, or null for a built mesh.</summary>
    public PrimitiveType? Primitive { get; }

    public int Version { get; private set; }

    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Triangle list, three indices per triangle, clockwise seen from the front (left-handed world).</summary>
    public IReadOnlyList<int> Indices => _indices;

    public IReadOnlyList<Vector3>? Normals => _normals;

    public IReadOnlyList<Color>? Colors => _colors;

    /// <summary>Local-space box around the geometry.</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public static Mesh Box => Get(PrimitiveType.Box);

    public static Mesh Cylinder => Get(PrimitiveType.Cylinder);

    public static Mesh Sphere => Get(PrimitiveType.Sphere);

    public static Mesh Capsule => Get(PrimitiveType.Capsule);

    public static Mesh Plane => Get(PrimitiveType.Plane);

    public static Mesh Quad => Get(PrimitiveType.Quad);

    /// <summary>The one shared mesh of a built-in shape.</summary>
    public static Mesh Get(PrimitiveType primitive) => Shared[(int)primitive];

    /// <summary>
    /// Replaces the geometry and bumps <see cref="Version"/>. Normals and colours, when given,
    /// have one entry per vertex; indices must point at vertices and come in threes.
    /// </summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Color[]? colors = null)
    {
        if (Primitive is not null)
        {
            throw new InvalidOperationException($"The shared {Primitive} mesh cannot be rebuilt");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices come in threes (a triangle list)", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices", nameof(indices));
            }
        }

        if ((normals is not null && normals.Length != vertices.Length) || (colors is not null && colors.Length != vertices.Length))
        {
            throw new ArgumentException("Normals and colours need one entry per vertex");
        }

        _vertices = vertices;
        _indices = indices;
        _normals = normals;
        _colors = colors;
        var min = vertices.Length == 0 ? Vector3.Zero : new Vector3(float.MaxValue);
        var max = vertices.Length == 0 ? Vector3.Zero : new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        BoundsMin = min;
        BoundsMax = max;
        Version++;
    }

    /// <summary>Flat normals from the triangles (each vertex: the sum of its faces' normals, normalised).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var t = 0; t + 2 < _indices.Length; t += 3)
        {
            var a = _vertices[_indices[t]];
            var b = _vertices[_indices[t + 1]];
            var c = _vertices[_indices[t + 2]];
            // Clockwise winding in a left-handed world: (b - a) x (c - a) points out of the front.
            var n = Vector3.Cross(b - a, c - a);
            normals[_indices[t]] += n;
            normals[_indices[t + 1]] += n;
            normals[_indices[t + 2]] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        _normals = normals;
        Version++;
    }

    public override string ToString() => $"{Name} (mesh {Id})";
}
