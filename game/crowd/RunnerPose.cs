using System.Numerics;
using Engine;

/// <summary>
/// How a runner's pose travels to the renderer: every runner has one <see cref="MeshRenderer"/>
/// with <see cref="Mesh"/> (named <see cref="MeshName"/>), and its
/// <see cref="MeshRenderer.InstanceData"/> holds the pose the runner shader applies:
/// <list type="bullet">
/// <item>x: stride phase in radians, 2π per stride (arms and legs swing with it);</item>
/// <item>y: jump blend, 0 = running pose, 1 = legs tucked and arms up;</item>
/// <item>z: cheer blend, 0 = running pose, 1 = arms raised and hopping;</item>
/// <item>w: ragdoll blend, 0 = posed, 1 = limp and splayed (a dead runner); from 1 to 2 the
/// dead runner shrinks and sinks out of sight into what it lies on (2: gone).</item>
/// </list>
/// An idle runner is phase 0 with every blend 0. The game writes it once a frame; nothing reads it back.
/// </summary>
public static class RunnerPose
{
    /// <summary>The mesh name the backend recognises as the instanced, shader-posed runner.</summary>
    public const string MeshName = "Runner";

    /// <summary>Seconds per stride while running.</summary>
    public const float StrideSeconds = 0.45f;

    // Built once and never changed, so every engine of the process may draw the same one.
    private static readonly Lazy<Mesh> Shared = new(BuildMesh);

    /// <summary>
    /// The runner mesh: a low-poly figure (body, head, two arms, two legs) 1 unit tall, feet at
    /// the origin, facing +z. Backends that pose it draw it with the runner shader; others draw it
    /// as it stands.
    /// </summary>
    public static Mesh Mesh => Shared.Value;

    /// <summary>Packs a pose into the renderer's per-instance vector.</summary>
    public static Vector4 Encode(float phase, float jump, float cheer, float ragdoll) => new(phase, jump, cheer, ragdoll);

    /// <summary>The pose for an animator in <paramref name="state"/> for <paramref name="stateTime"/> seconds.</summary>
    public static Vector4 ForState(string state, float stateTime, bool ragdoll) => state switch
    {
        _ when ragdoll => Encode(0f, 0f, 0f, 1f),
        "Run" => Encode(stateTime / StrideSeconds * MathF.Tau % MathF.Tau, 0f, 0f, 0f),
        "Jump" => Encode(0f, MathF.Min(1f, stateTime / 0.1f), 0f, 0f),
        "Win" => Encode(stateTime * MathF.Tau % MathF.Tau, 0f, MathF.Min(1f, stateTime / 0.2f), 0f),
        _ => Encode(0f, 0f, 0f, 0f),
    };

    private static Mesh BuildMesh()
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        var colors = new List<Color>();
        var skin = new Color(1f, 0.86f, 0.72f, 1f);
        var white = Color.White;
        Box(vertices, indices, colors, new Vector3(0f, 0.58f, 0f), new Vector3(0.34f, 0.36f, 0.22f), white); // body
        Box(vertices, indices, colors, new Vector3(0f, 0.88f, 0f), new Vector3(0.24f, 0.24f, 0.24f), skin); // head
        Box(vertices, indices, colors, new Vector3(-0.23f, 0.6f, 0f), new Vector3(0.1f, 0.32f, 0.1f), white); // left arm
        Box(vertices, indices, colors, new Vector3(0.23f, 0.6f, 0f), new Vector3(0.1f, 0.32f, 0.1f), white); // right arm
        Box(vertices, indices, colors, new Vector3(-0.09f, 0.2f, 0f), new Vector3(0.12f, 0.4f, 0.12f), white); // left leg
        Box(vertices, indices, colors, new Vector3(0.09f, 0.2f, 0f), new Vector3(0.12f, 0.4f, 0.12f), white); // right leg
        var mesh = new Mesh(MeshName);
        mesh.SetData([.. vertices], [.. indices], null, [.. colors]);
        mesh.RecalculateNormals();
        return mesh;
    }

    private static void Box(List<Vector3> v, List<int> idx, List<Color> c, Vector3 centre, Vector3 size, Color color)
    {
        var h = size / 2f;
        // Four vertices per face so every face keeps a flat normal (the low-poly look).
        Vector3[][] faces =
        [
            [new(-1, -1, 1), new(1, -1, 1), new(1, 1, 1), new(-1, 1, 1)],
            [new(1, -1, -1), new(-1, -1, -1), new(-1, 1, -1), new(1, 1, -1)],
            [new(1, -1, 1), new(1, -1, -1), new(1, 1, -1), new(1, 1, 1)],
            [new(-1, -1, -1), new(-1, -1, 1), new(-1, 1, 1), new(-1, 1, -1)],
            [new(-1, 1, 1), new(1, 1, 1), new(1, 1, -1), new(-1, 1, -1)],
            [new(-1, -1, -1), new(1, -1, -1), new(1, -1, 1), new(-1, -1, 1)],
        ];
        foreach (var face in faces)
        {
            var start = v.Count;
            foreach (var corner in face)
            {
                v.Add(centre + (corner * h));
                c.Add(color);
            }

            idx.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
    }
}
