using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;
using Mesh = Raylib_cs.Mesh;

/// <summary>
/// Soft dark discs on the ground under runners and objects, all drawn in one instanced call.
/// They blend over what is already drawn and write no depth, so draw them after the opaque
/// ground and before the objects that cast them. Needs an open window; dispose before closing it.
/// </summary>
public sealed class BlobShadows : IDisposable
{
    // Lifted off the ground so the disc wins the depth test without flickering.
    private const float Lift = 0.015f;
    private readonly Mesh quad;
    private readonly ShaderProgram program;
    private readonly InstancedBatch batch;

    private BlobShadows(Mesh quad, ShaderProgram program)
    {
        this.quad = quad;
        this.program = program;
        batch = new InstancedBatch(quad, program, 1024);
    }

    /// <summary>Shadow colour; its alpha is multiplied by each shadow's opacity.</summary>
    public Vector3 Color { get; set; } = new(0.16f, 0.14f, 0.32f);

    /// <summary>Shadows added since the last <see cref="Clear"/>.</summary>
    public int Count => batch.Count;

    /// <summary>Builds the quad and compiles the shader.</summary>
    public static BlobShadows Load()
    {
        var builder = new MeshBuilder();
        builder.AddQuad(Vector3.Zero, new Vector3(0, 0, 0.5f), new Vector3(0.5f, 0, 0), Vector3.UnitY);
        var quad = builder.Build();
        try
        {
            return new BlobShadows(quad, ShaderProgram.Load("blob.vs", "blob.fs", instanced: true));
        }
        catch
        {
            RL.UnloadMesh(quad);
            throw;
        }
    }

    /// <summary>Sets camera and fog for the frame (shadows fade into the fog).</summary>
    public void ApplyFrame(in SceneView view, SceneLighting lighting) => program.ApplyFrame(view, lighting);

    /// <summary>Forgets last frame's shadows.</summary>
    public void Clear() => batch.Clear();

    /// <summary>Adds a disc of <paramref name="radius"/> lying on the ground at <paramref name="groundPoint"/>.</summary>
    public void Add(Vector3 groundPoint, float radius, float opacity = 0.4f)
    {
        var world = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(groundPoint + new Vector3(0, Lift, 0));
        batch.Add(world, new Vector4(Color, opacity));
    }

    /// <summary>Draws all shadows blended, without writing depth.</summary>
    public void Draw()
    {
        Rlgl.DisableDepthMask();
        batch.Draw();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        batch.Dispose();
        program.Dispose();
        RL.UnloadMesh(quad);
    }
}
