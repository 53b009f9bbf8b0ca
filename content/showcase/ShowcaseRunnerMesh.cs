using System.Numerics;
using Engine;

namespace Zaltor.Content.Showcase;

/// <summary>
/// A runner-shaped mesh named "Runner" (the name the window backend draws as a posed runner):
/// body, head, arms and legs as boxes, one unit tall, feet at the origin, facing +z.
/// </summary>
internal static class ShowcaseRunnerMesh
{
    private static Mesh? _mesh;

    public static Mesh Mesh => _mesh ??= Build();

    private static Mesh Build()
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        Box(vertices, indices, new Vector3(0f, 0.58f, 0f), new Vector3(0.34f, 0.40f, 0.20f));
        Box(vertices, indices, new Vector3(0f, 0.91f, 0f), new Vector3(0.26f, 0.24f, 0.24f));
        Box(vertices, indices, new Vector3(-0.225f, 0.57f, 0f), new Vector3(0.10f, 0.36f, 0.11f));
        Box(vertices, indices, new Vector3(0.225f, 0.57f, 0f), new Vector3(0.10f, 0.36f, 0.11f));
        Box(vertices, indices, new Vector3(-0.085f, 0.20f, 0f), new Vector3(0.13f, 0.40f, 0.14f));
        Box(vertices, indices, new Vector3(0.085f, 0.20f, 0f), new Vector3(0.13f, 0.40f, 0.14f));
        var mesh = new Mesh("Runner");
        mesh.SetData([.. vertices], [.. indices]);
        mesh.RecalculateNormals();
        return mesh;
    }

    private static void Box(List<Vector3> vertices, List<int> indices, Vector3 centre, Vector3 size)
    {
        var first = vertices.Count;
        var h = size * 0.5f;
        for (var i = 0; i < 8; i++)
        {
            vertices.Add(centre + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z));
        }

        // Six faces as two triangles each, front faces (b - a) x (c - a) pointing out.
        int[] faces = [0, 2, 3, 0, 3, 1, 4, 5, 7, 4, 7, 6, 0, 1, 5, 0, 5, 4, 2, 6, 7, 2, 7, 3, 0, 4, 6, 0, 6, 2, 1, 3, 7, 1, 7, 5];
        foreach (var f in faces)
        {
            indices.Add(first + f);
        }
    }
}
