using System.Numerics;
using Engine.Raylib.Drawing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Runners far from the camera as camera-facing cards: four vertices each instead of the full
/// runner's 96, with the figure painted by the fragment shader (runner_far.fs), legs swinging
/// and ragdolls lying flat. At that distance a runner is a few pixels tall and the card reads
/// the same; the vertex work is what a software rasteriser pays for. One instanced draw.
/// Needs an open window; dispose before closing it.
/// </summary>
internal sealed class FarRunners : IDisposable
{
    private readonly Raylib_cs.Mesh mesh;
    private readonly ShaderProgram program;
    private readonly InstancedBatch batch;

    private FarRunners(Raylib_cs.Mesh mesh, ShaderProgram program)
    {
        this.mesh = mesh;
        this.program = program;
        batch = new InstancedBatch(mesh, program, 1024);
        program.Set("_Color", Vector4.One);
    }

    public int Count => batch.Count;

    public static FarRunners Load()
    {
        var builder = new MeshBuilder();
        builder.AddQuad(Vector3.Zero, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0.5f, 0f), -Vector3.UnitZ);
        var mesh = builder.Build();
        try
        {
            return new FarRunners(mesh, ShaderProgram.Load("runner_far.vs", "runner_far.fs", instanced: true));
        }
        catch
        {
            RL.UnloadMesh(mesh);
            throw;
        }
    }

    public void ApplyFrame(in SceneView view, SceneLighting lighting, Vector4 highlight, Vector4 shadow)
    {
        program.ApplyFrame(view, lighting);
        program.Set("_HColor", highlight);
        program.Set("_SColor", shadow);
    }

    public void Clear() => batch.Clear();

    /// <summary>Adds a far runner; <paramref name="accent"/> is the accessory's colour with its number in w.</summary>
    public void Add(in Matrix4x4 world, Vector4 color, Vector4 pose, Vector4 accent) => batch.Add(world, color, pose, accent);

    /// <summary>Draws the cards with both faces (they turn with the camera, the mirrored view flips their winding).</summary>
    public void Draw()
    {
        Rlgl.DisableBackfaceCulling();
        batch.Draw();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        batch.Dispose();
        program.Dispose();
        RL.UnloadMesh(mesh);
    }
}
