using System.Numerics;
using Engine;

namespace Zaltor.Content.Level;

/// <summary>
/// A cut gem, flat-shaded: a flat table on top, a short crown down to the girdle and a long
/// pointed pavilion below, so it reads as a diamond from any side while it spins.
/// </summary>
public static class GemMesh
{
    private const int Facets = 8;

    // Built once and never changed, so every engine of the process may draw the same one.
    private static readonly Lazy<Mesh> Shared = new(() => Build(girdle: 0.22f, table: 0.12f, crown: 0.1f, pavilion: 0.28f));

    /// <summary>The shared gem, about 0.44 units across and 0.4 tall, its girdle at the origin.</summary>
    public static Mesh Mesh => Shared.Value;

    private static Mesh Build(float girdle, float table, float crown, float pavilion)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var top = new Vector3(0f, crown, 0f);
        var tip = new Vector3(0f, -pavilion, 0f);
        for (var k = 0; k < Facets; k++)
        {
            var g0 = Ring(k, girdle, 0f, 0f);
            var g1 = Ring(k + 1, girdle, 0f, 0f);
            // The table ring is turned half a facet, so the crown is cut into kites and triangles.
            var t0 = Ring(k, table, crown, 0.5f);
            var tPrev = Ring(k - 1, table, crown, 0.5f);
            Face(vertices, normals, top, tPrev, t0);
            Face(vertices, normals, tPrev, g0, t0);
            Face(vertices, normals, t0, g0, g1);
            Face(vertices, normals, g0, tip, g1);
        }

        var mesh = new Mesh("Gem");
        mesh.SetData([.. vertices], [.. Enumerable.Range(0, vertices.Count)], [.. normals]);
        return mesh;
    }

    private static Vector3 Ring(int k, float radius, float y, float shift)
    {
        var a = (k + shift) * MathF.Tau / Facets;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    // One flat triangle with its own vertices, wound so that (b - a) x (c - a) points outwards.
    private static void Face(List<Vector3> vertices, List<Vector3> normals, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + b + c) / 3f) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }

        n = Vector3.Normalize(n);
        vertices.AddRange([a, b, c]);
        normals.AddRange([n, n, n]);
    }
}
