using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

using Mesh = Raylib_cs.Mesh;

/// <summary>
/// The low-poly runner: body, head, two arms and two legs as boxes without their hidden faces
/// (48 triangles), about one unit tall with the feet at the origin, facing +z.
/// <see cref="Combined"/> holds all parts in runner space, each vertex tagged with its part in
/// texcoord.x for the posing shader; <see cref="Part"/> holds each part alone around its pivot
/// for the per-part fallback. Needs an open window; dispose before closing it.
/// </summary>
public sealed class RunnerMesh : IDisposable
{
    /// <summary>Number of body parts (see <see cref="RunnerPose"/> for their order).</summary>
    public const int PartCount = 6;

    // Faces that never show from a camera above the crowd are left out: the soles and the
    // body's underside, and the inner sides of the arms and legs (they face the body or each
    // other, and turn downward when the limbs swing out).
    private static readonly (Vector3 Centre, Vector3 Size, BoxFaces Faces)[] Boxes =
    [
        (new(0f, 0.58f, 0f), new(0.34f, 0.40f, 0.20f), BoxFaces.All & ~BoxFaces.NegativeY),
        (new(0f, 0.91f, 0f), new(0.26f, 0.24f, 0.24f), BoxFaces.All & ~BoxFaces.NegativeY),
        (new(-0.225f, 0.57f, 0f), new(0.10f, 0.36f, 0.11f), BoxFaces.All & ~BoxFaces.PositiveY & ~BoxFaces.PositiveX),
        (new(0.225f, 0.57f, 0f), new(0.10f, 0.36f, 0.11f), BoxFaces.All & ~BoxFaces.PositiveY & ~BoxFaces.NegativeX),
        (new(-0.085f, 0.20f, 0f), new(0.13f, 0.40f, 0.14f), BoxFaces.All & ~BoxFaces.PositiveY & ~BoxFaces.NegativeY & ~BoxFaces.PositiveX),
        (new(0.085f, 0.20f, 0f), new(0.13f, 0.40f, 0.14f), BoxFaces.All & ~BoxFaces.PositiveY & ~BoxFaces.NegativeY & ~BoxFaces.NegativeX),
    ];

    private readonly Mesh[] parts;
    private bool disposed;

    private RunnerMesh(Mesh combined, Mesh[] parts, int triangleCount)
    {
        Combined = combined;
        this.parts = parts;
        TriangleCount = triangleCount;
    }

    /// <summary>All parts in one mesh, for the instanced posing shader.</summary>
    public Mesh Combined { get; }

    /// <summary>Triangles in <see cref="Combined"/>.</summary>
    public int TriangleCount { get; }

    /// <summary>Builds and uploads the meshes.</summary>
    public static RunnerMesh Create()
    {
        var combined = new MeshBuilder();
        var parts = new Mesh[PartCount];
        for (var part = 0; part < PartCount; part++)
        {
            var (centre, size, faces) = Boxes[part];
            combined.AddBox(centre, size, faces, part);
            var alone = new MeshBuilder();
            alone.AddBox(centre - RunnerPose.Pivot(part), size, faces, part);
            parts[part] = alone.Build();
        }

        return new RunnerMesh(combined.Build(), parts, combined.TriangleCount);
    }

    /// <summary>Part <paramref name="index"/> alone, its vertices relative to its pivot.</summary>
    public Mesh Part(int index) => parts[index];

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        RL.UnloadMesh(Combined);
        foreach (var part in parts)
        {
            RL.UnloadMesh(part);
        }
    }
}
