/*
 * Turns engine meshes into uploaded raylib meshes that the scene renderer can batch. TryGet is the
 * way in: it answers from the cache, or sends a built-in shape to BuildPrimitive and other meshes
 * to BuildFromData, then stores the result. Capsule computes its own points and also ends in
 * BuildFromData. Throughout, a VaoId of 0 means there is nothing to draw or unload.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// One GPU mesh per engine <see cref="Engine.Mesh"/>, built the first time it is drawn and
/// rebuilt when its <see cref="Engine.Mesh.Version"/> moves. Built-in shapes are made at the
/// sizes <see cref="PrimitiveType"/> documents. Needs an open window; dispose before closing it.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>
    /// Keyed by engine mesh id. This class owns the GPU meshes; empty results are stored too, so an
    /// undrawable mesh is not tried again until its version moves.
    /// </summary>
    private readonly Dictionary<int, (int Version, Raylib_cs.Mesh Gpu)> meshes = [];

    /// <summary>The uploaded mesh for <paramref name="mesh"/>; false when it has no triangles.</summary>
    public bool TryGet(Engine.Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (meshes.TryGetValue(mesh.Id, out var entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            return gpu.VaoId != 0;
        }

        // After a failed lookup the entry is default, with VaoId 0, so only an outdated mesh is
        // unloaded here. Copies of it handed out earlier must not be drawn again; SceneRenderer
        // keeps the version in its BatchKey, so a rebuilt mesh gets a new batch.
        if (entry.Gpu.VaoId != 0)
        {
            RL.UnloadMesh(entry.Gpu);
        }

        gpu = mesh.Primitive is { } primitive ? BuildPrimitive(primitive) : BuildFromData(mesh);
        meshes[mesh.Id] = (mesh.Version, gpu);
        return gpu.VaoId != 0;
    }

    private static Raylib_cs.Mesh BuildPrimitive(PrimitiveType primitive)
    {
        switch (primitive)
        {
            case PrimitiveType.Box:
                var box = new Drawing.MeshBuilder();
                box.AddBox(Vector3.Zero, Vector3.One, Drawing.BoxFaces.All);
                return box.Build();
            case PrimitiveType.Plane:
                var plane = new Drawing.MeshBuilder();
                plane.AddQuad(Vector3.Zero, new Vector3(0, 0, 5f), new Vector3(5f, 0, 0), Vector3.UnitY);
                return plane.Build();
            case PrimitiveType.Quad:
                var quad = new Drawing.MeshBuilder();
                // Faces -z, toward a camera looking along +z.
                quad.AddQuad(Vector3.Zero, new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0, 0), -Vector3.UnitZ);
                return quad.Build();
            case PrimitiveType.Sphere:
                return RL.GenMeshSphere(0.5f, 10, 14);
            case PrimitiveType.Cylinder:
                return Centred(RL.GenMeshCylinder(0.5f, 2f, 14), -1f);
            default:
                return Capsule();
        }
    }

    // raylib's cylinder stands on the origin; ours is centred on it.
    private static unsafe Raylib_cs.Mesh Centred(Raylib_cs.Mesh mesh, float lift)
    {
        var v = mesh.VerticesAs<Vector3>();
        for (var i = 0; i < v.Length; i++)
        {
            v[i].Y += lift;
        }

        // The generator has already uploaded the mesh, so the moved positions must be sent again;
        // buffer 0 holds them. With height 2 and lift -1, y runs from -1 to 1.
        RL.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * sizeof(Vector3), 0);
        return mesh;
    }

    // A cylinder of height 1 with a half sphere at each end: 2 tall, 1 wide.
    private static Raylib_cs.Mesh Capsule()
    {
        var data = new Engine.Mesh("Capsule");
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        const int around = 14;
        const int rings = 10;
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            // Rows 0 to 5 form the upper cap and rows 6 to 10 the lower. Row 0 is at y = 1, row 5
            // at 0.5 with the full radius 0.5, row 6 at about -0.65 and row 10 at -1; the band
            // between rows 5 and 6 makes the side.
            var y = 0.5f * MathF.Cos(polar) + (r <= rings / 2 ? 0.5f : -0.5f);
            var ring = 0.5f * MathF.Sin(polar);
            // The last point repeats the first, giving 15 per row, so the index step below can use
            // i0 + 1 without wrapping round.
            for (var a = 0; a <= around; a++)
            {
                var angle = MathF.Tau * a / around;
                vertices.Add(new Vector3(ring * MathF.Cos(angle), y, ring * MathF.Sin(angle)));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var a = 0; a < around; a++)
            {
                var i0 = (r * (around + 1)) + a;
                var i1 = i0 + around + 1;
                indices.AddRange([i0, i0 + 1, i1, i1, i0 + 1, i1 + 1]);
            }
        }

        var normals = new Vector3[vertices.Count];
        for (var i = 0; i < normals.Length; i++)
        {
            var p = vertices[i];
            // The nearest point on the axis between the cap centres: normals lean with the caps
            // and lie flat at row 5.
            var centre = new Vector3(0, Math.Clamp(p.Y, -0.5f, 0.5f), 0);
            normals[i] = Vector3.Normalize(p - centre + new Vector3(0, 1e-5f, 0));
        }

        data.SetData([.. vertices], [.. indices], normals);
        return BuildFromData(data);
    }

    private static Raylib_cs.Mesh BuildFromData(Engine.Mesh source)
    {
        var vertices = source.Vertices;
        var indices = source.Indices;
        // Indices are uploaded as 16-bit values, so a mesh of more than 65535 vertices is not
        // built either, and TryGet returns false for it.
        if (vertices.Count == 0 || indices.Count == 0 || vertices.Count > ushort.MaxValue)
        {
            return default;
        }

        var normals = source.Normals;
        var colors = source.Colors;
        // The index buffer is sized in whole triangles, so the index count must be a multiple of
        // 3. Normals, when given, need one entry per vertex.
        var mesh = new Raylib_cs.Mesh(vertices.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        if (colors is not null)
        {
            mesh.AllocColors();
        }

        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < vertices.Count; i++)
        {
            v[i] = vertices[i];
            n[i] = normals is null ? Vector3.UnitY : normals[i];
        }

        // Both sides agree numerically: (b - a) x (c - a) points out of the front face.
        for (var i = 0; i < indices.Count; i++)
        {
            idx[i] = (ushort)indices[i];
        }

        if (colors is not null)
        {
            var c = mesh.ColorsAs<byte>();
            for (var i = 0; i < colors.Count; i++)
            {
                c[(i * 4) + 0] = ToByte(colors[i].R);
                c[(i * 4) + 1] = ToByte(colors[i].G);
                c[(i * 4) + 2] = ToByte(colors[i].B);
                c[(i * 4) + 3] = ToByte(colors[i].A);
            }
        }

        // Fills in the VaoId that callers test, so it must run before the struct is returned.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped rather than wrapped: 1.2 gives 306, stored as 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);

    public void Dispose()
    {
        foreach (var (_, gpu) in meshes.Values)
        {
            if (gpu.VaoId != 0)
            {
                RL.UnloadMesh(gpu);
            }
        }

        meshes.Clear();
    }
}
