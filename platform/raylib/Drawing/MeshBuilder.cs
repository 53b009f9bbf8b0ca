using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

using Mesh = Raylib_cs.Mesh;

/// <summary>
/// Gathers flat-shaded triangles and turns them into a raylib mesh uploaded to the GPU.
/// Faces are wound counter-clockwise seen from outside, as raylib expects; the mirrored view
/// in <see cref="SceneView"/> keeps that working in the left-handed world.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> texCoords = [];
    private readonly List<Vector2> faceCoords = [];
    private readonly List<ushort> indices = [];

    public int TriangleCount => indices.Count / 3;

    /// <summary>
    /// Adds the chosen faces of an axis-aligned box. Every vertex gets
    /// <paramref name="tag"/> in texcoord.x (the runner shader reads it as the body part).
    /// </summary>
    public void AddBox(Vector3 centre, Vector3 size, BoxFaces faces, float tag = 0f)
    {
        var h = size * 0.5f;
        // For each face, u x v is the outward normal, which makes a-b-c counter-clockwise from outside.
        if (faces.HasFlag(BoxFaces.PositiveX)) AddQuad(centre + new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), Vector3.UnitX, tag);
        if (faces.HasFlag(BoxFaces.NegativeX)) AddQuad(centre - new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), -Vector3.UnitX, tag);
        if (faces.HasFlag(BoxFaces.PositiveY)) AddQuad(centre + new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), Vector3.UnitY, tag);
        if (faces.HasFlag(BoxFaces.NegativeY)) AddQuad(centre - new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), -Vector3.UnitY, tag);
        if (faces.HasFlag(BoxFaces.PositiveZ)) AddQuad(centre + new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), Vector3.UnitZ, tag);
        if (faces.HasFlag(BoxFaces.NegativeZ)) AddQuad(centre - new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), -Vector3.UnitZ, tag);
    }

    /// <summary>Adds a quad centred on <paramref name="centre"/> spanning ±u and ±v, texcoords 0..1 across it.</summary>
    public void AddQuad(Vector3 centre, Vector3 u, Vector3 v, Vector3 normal, float tag = float.NaN)
    {
        var first = positions.Count;
        if (first + 4 > ushort.MaxValue)
        {
            throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        }

        Vector3[] corners = [centre - u - v, centre + u - v, centre + u + v, centre - u + v];
        Vector2[] uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        for (var i = 0; i < 4; i++)
        {
            positions.Add(corners[i]);
            normals.Add(normal);
            texCoords.Add(float.IsNaN(tag) ? uvs[i] : new Vector2(tag, 0));
            faceCoords.Add(uvs[i]);
        }

        indices.AddRange([(ushort)first, (ushort)(first + 1), (ushort)(first + 2), (ushort)first, (ushort)(first + 2), (ushort)(first + 3)]);
    }

    /// <summary>Adds every triangle of <paramref name="other"/>.</summary>
    public void Append(MeshBuilder other)
    {
        var first = positions.Count;
        positions.AddRange(other.positions);
        normals.AddRange(other.normals);
        texCoords.AddRange(other.texCoords);
        faceCoords.AddRange(other.faceCoords);
        foreach (var index in other.indices)
        {
            indices.Add((ushort)(first + index));
        }
    }

    /// <summary>
    /// Copies the geometry (with each quad's own 0..1 corners in texcoord2, for shaders that
    /// draw face edges) into raylib-owned memory and uploads it; free it with UnloadMesh.
    /// </summary>
    public Mesh Build()
    {
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        var f = mesh.TexCoords2As<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < positions.Count; i++)
        {
            v[i] = positions[i];
            n[i] = normals[i];
            t[i] = texCoords[i];
            f[i] = faceCoords[i];
        }

        for (var i = 0; i < indices.Count; i++)
        {
            idx[i] = indices[i];
        }

        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
