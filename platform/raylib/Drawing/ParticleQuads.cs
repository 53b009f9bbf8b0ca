using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

using Mesh = Raylib_cs.Mesh;

/// <summary>
/// Camera-facing coloured quads for particles (confetti squares, soft puffs), all drawn in one
/// instanced call, blended and without depth writes: draw them after the opaque scene.
/// Needs an open window; dispose before closing it.
/// </summary>
public sealed class ParticleQuads : IDisposable
{
    private readonly Mesh quad;
    private readonly ShaderProgram program;
    private readonly InstancedBatch batch;

    private ParticleQuads(Mesh quad, ShaderProgram program)
    {
        this.quad = quad;
        this.program = program;
        batch = new InstancedBatch(quad, program, 1024);
    }

    /// <summary>Particles added since the last <see cref="Clear"/>.</summary>
    public int Count => batch.Count;

    /// <summary>Builds the quad and compiles the shader.</summary>
    public static ParticleQuads Load()
    {
        var builder = new MeshBuilder();
        builder.AddQuad(Vector3.Zero, new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), Vector3.UnitZ);
        var quad = builder.Build();
        try
        {
            return new ParticleQuads(quad, ShaderProgram.Load("particle.vs", "particle.fs", instanced: true));
        }
        catch
        {
            RL.UnloadMesh(quad);
            throw;
        }
    }

    /// <summary>Sets camera orientation and fog for the frame.</summary>
    public void ApplyFrame(in SceneView view, SceneLighting lighting) => program.ApplyFrame(view, lighting);

    /// <summary>Forgets last frame's particles.</summary>
    public void Clear() => batch.Clear();

    /// <summary>
    /// Adds a particle centred on <paramref name="position"/>, <paramref name="size"/> wide,
    /// turned by <paramref name="spin"/> radians in the screen plane; <paramref name="roundness"/>
    /// goes from a square (0) to a soft disc (1).
    /// </summary>
    public void Add(Vector3 position, float size, Vector4 color, float spin = 0f, float roundness = 1f)
    {
        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position);
        batch.Add(world, color, new Vector4(roundness, spin, 0f, 0f));
    }

    /// <summary>Draws all particles, both faces, blended, without writing depth.</summary>
    public void Draw()
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        batch.Draw();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        batch.Dispose();
        program.Dispose();
        RL.UnloadMesh(quad);
    }
}
