using System.Numerics;
using Engine.Raylib.Drawing;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Runners far from the camera as a two-box figure (18 triangles instead of the full runner's
/// 48), drawn in one instanced call with a shader that only bobs them, keeps the lighter
/// head, and tips ragdolls onto their backs. At that distance a runner is a few pixels tall and
/// its limbs do not read anyway.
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
        program.Set("_RampThreshold", 0.5f);
        program.Set("_RampSmooth", 0.08f);
    }

    public int Count => batch.Count;

    public static FarRunners Load()
    {
        var builder = new MeshBuilder();
        // Legs and body in one box (tag 0), the head on top (tag 1).
        builder.AddBox(new Vector3(0f, 0.39f, 0f), new Vector3(0.34f, 0.78f, 0.2f), BoxFaces.All & ~BoxFaces.PositiveY & ~BoxFaces.NegativeY, 0f);
        builder.AddBox(new Vector3(0f, 0.91f, 0f), new Vector3(0.26f, 0.24f, 0.24f), BoxFaces.All & ~BoxFaces.NegativeY, 1f);
        var mesh = builder.Build();
        try
        {
            return new FarRunners(mesh, ShaderProgram.Load("runner_far.vs", "toon.fs", instanced: true));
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

    public void Add(in Matrix4x4 world, Vector4 color, Vector4 pose) => batch.Add(world, color, pose);

    public void Draw() => batch.Draw();

    public void Dispose()
    {
        batch.Dispose();
        program.Dispose();
        RL.UnloadMesh(mesh);
    }
}
