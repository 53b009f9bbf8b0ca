using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

using Mesh = Raylib_cs.Mesh;

/// <summary>
/// The low-poly runner: body, head, two arms and two legs as boxes without their hidden faces,
/// about one unit tall with the feet at the origin, facing +z. Small gaps at the neck, the
/// armpits and between the legs keep the figure a person and not a column from a distance.
/// <see cref="Combined"/> holds all parts in runner space, each vertex tagged with its part in
/// texcoord.x for the posing shader; <see cref="WithAccessory"/> adds one accessory (a cap, a
/// crown...) tagged <see cref="AccessoryPart"/>, which rides with the torso in the accent
/// colour; <see cref="Part"/> and <see cref="AccessoryAlone"/> hold each piece alone around its
/// pivot for the per-part fallback. Needs an open window; dispose before closing it.
/// </summary>
public sealed class RunnerMesh : IDisposable
{
    /// <summary>Number of body parts (see <see cref="RunnerPose"/> for their order).</summary>
    public const int PartCount = 6;

    /// <summary>The tag of accessory vertices in texcoord.x.</summary>
    public const int AccessoryPart = 6;

    /// <summary>Accessories, numbered from 1 as a runner's material names them ("_Accessory"); 0 is none.</summary>
    public const int AccessoryCount = 8;

    private const BoxFaces Open = BoxFaces.All & ~BoxFaces.NegativeY;
    private const BoxFaces Ring = BoxFaces.All & ~BoxFaces.NegativeY & ~BoxFaces.PositiveY;

    // Faces that never show from a camera above the crowd are left out: the soles and the
    // body's underside, and the inner sides of the arms and legs (they face the body or each
    // other, and turn downward when the limbs swing out).
    private static readonly (Vector3 Centre, Vector3 Size, BoxFaces Faces)[] Boxes =
    [
        (new(0f, 0.58f, 0f), new(0.30f, 0.40f, 0.19f), Open),
        (new(0f, 0.92f, 0f), new(0.24f, 0.24f, 0.23f), Open),
        (new(-0.225f, 0.57f, 0f), new(0.09f, 0.36f, 0.10f), BoxFaces.All & ~BoxFaces.PositiveY & ~BoxFaces.PositiveX),
        (new(0.225f, 0.57f, 0f), new(0.09f, 0.36f, 0.10f), BoxFaces.All & ~BoxFaces.PositiveY & ~BoxFaces.NegativeX),
        (new(-0.085f, 0.20f, 0f), new(0.12f, 0.40f, 0.13f), BoxFaces.All & ~BoxFaces.PositiveY & ~BoxFaces.NegativeY & ~BoxFaces.PositiveX),
        (new(0.085f, 0.20f, 0f), new(0.12f, 0.40f, 0.13f), BoxFaces.All & ~BoxFaces.PositiveY & ~BoxFaces.NegativeY & ~BoxFaces.NegativeX),
    ];

    // The head spans y 0.80..1.04, x and z about ±0.12; the runner faces +z, the camera mostly
    // sees its back, so every accessory shows from behind and from above.
    private static readonly (Vector3 Centre, Vector3 Size, BoxFaces Faces)[][] Accessories =
    [
        // Cap: a crown and a brim over the eyes.
        [(new(0f, 1.065f, 0f), new(0.26f, 0.06f, 0.25f), Open), (new(0f, 1.045f, 0.17f), new(0.22f, 0.02f, 0.12f), BoxFaces.All)],
        // Headband.
        [(new(0f, 0.97f, 0f), new(0.26f, 0.05f, 0.25f), Ring)],
        // Backpack.
        [(new(0f, 0.60f, -0.15f), new(0.24f, 0.28f, 0.11f), Open & ~BoxFaces.PositiveZ)],
        // Scarf: round the neck, its end down the back.
        [(new(0f, 0.80f, 0f), new(0.28f, 0.06f, 0.23f), Open), (new(0.07f, 0.68f, -0.11f), new(0.07f, 0.18f, 0.03f), Ring)],
        // Crown: a band and four points.
        [(new(0f, 1.07f, 0f), new(0.22f, 0.06f, 0.21f), Open), (new(0f, 1.12f, 0f), new(0.05f, 0.06f, 0.23f), Open), (new(0f, 1.12f, 0f), new(0.24f, 0.06f, 0.05f), Open)],
        // Sunglasses: the lenses in front, the arms along the sides of the head.
        [(new(0f, 0.94f, 0.125f), new(0.25f, 0.06f, 0.02f), Ring), (new(0f, 0.95f, 0.01f), new(0.255f, 0.025f, 0.22f), Ring)],
        // Bunny ears.
        [(new(-0.06f, 1.15f, 0f), new(0.06f, 0.22f, 0.035f), Open), (new(0.06f, 1.15f, 0f), new(0.06f, 0.22f, 0.035f), Open)],
        // Top hat: a wide brim and a tall crown.
        [(new(0f, 1.05f, 0f), new(0.34f, 0.025f, 0.33f), BoxFaces.All), (new(0f, 1.17f, 0f), new(0.21f, 0.22f, 0.20f), Open)],
    ];

    private readonly Mesh[] parts;
    private readonly Mesh[] withAccessory;
    private readonly Mesh[] accessoryAlone;
    private bool disposed;

    private RunnerMesh(Mesh[] withAccessory, Mesh[] parts, Mesh[] accessoryAlone, int triangleCount)
    {
        this.withAccessory = withAccessory;
        this.parts = parts;
        this.accessoryAlone = accessoryAlone;
        TriangleCount = triangleCount;
    }

    /// <summary>All parts in one mesh, for the instanced posing shader.</summary>
    public Mesh Combined => withAccessory[0];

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

        var whole = new Mesh[AccessoryCount + 1];
        var accessories = new Mesh[AccessoryCount + 1];
        whole[0] = combined.Build();
        var headPivot = RunnerPose.Pivot(1);
        for (var kind = 1; kind <= AccessoryCount; kind++)
        {
            var extra = new MeshBuilder();
            var alone = new MeshBuilder();
            foreach (var (centre, size, faces) in Accessories[kind - 1])
            {
                extra.AddBox(centre, size, faces, AccessoryPart);
                alone.AddBox(centre - headPivot, size, faces, AccessoryPart);
            }

            var runner = new MeshBuilder();
            runner.Append(combined);
            runner.Append(extra);
            whole[kind] = runner.Build();
            accessories[kind] = alone.Build();
        }

        return new RunnerMesh(whole, parts, accessories, combined.TriangleCount);
    }

    /// <summary>The runner with accessory <paramref name="kind"/> (1..<see cref="AccessoryCount"/>); 0 or anything else is the bare runner.</summary>
    public Mesh WithAccessory(int kind) => kind is >= 1 and <= AccessoryCount ? withAccessory[kind] : withAccessory[0];

    /// <summary>Part <paramref name="index"/> alone, its vertices relative to its pivot.</summary>
    public Mesh Part(int index) => parts[index];

    /// <summary>Accessory <paramref name="kind"/> alone, its vertices relative to the head's pivot (it rides with the head).</summary>
    public Mesh AccessoryAlone(int kind) => accessoryAlone[kind];

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var mesh in withAccessory)
        {
            RL.UnloadMesh(mesh);
        }

        for (var kind = 1; kind <= AccessoryCount; kind++)
        {
            RL.UnloadMesh(accessoryAlone[kind]);
        }

        foreach (var part in parts)
        {
            RL.UnloadMesh(part);
        }
    }
}
