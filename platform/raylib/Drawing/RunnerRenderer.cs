using System.Numerics;

namespace Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;
using Mesh = Raylib_cs.Mesh;

/// <summary>
/// Draws a crowd of runners. Each frame: <see cref="ApplyFrame"/>, <see cref="Clear"/>,
/// <see cref="Add"/> per runner, then <see cref="DrawInstanced"/> (one draw call; the vertex
/// shader poses the limbs) or <see cref="DrawPerPart"/> (six draw calls per runner, posed on
/// the CPU; the same picture, kept for machines without instancing and for comparison).
/// Needs an open window; dispose before closing it.
/// </summary>
public sealed class RunnerRenderer : IDisposable
{
    private readonly RunnerMesh mesh;
    private readonly ShaderProgram program;
    private readonly InstancedBatch batch;
    private readonly List<(Matrix4x4 World, Vector4 Color, RunnerAnimation Animation)> runners = [];
    private Vector4 highlight = Vector4.One;
    private Vector4 shadow = new(0.6f, 0.62f, 0.8f, 1f);

    private RunnerRenderer(RunnerMesh mesh, ShaderProgram program)
    {
        this.mesh = mesh;
        this.program = program;
        batch = new InstancedBatch(mesh.Combined, program, 1024);
        program.Set("_Color", Vector4.One);
        SetShading(highlight, shadow);
        SetRamp(0.5f, 0.08f);
    }

    /// <summary>The mesh in use.</summary>
    public RunnerMesh Mesh => mesh;

    /// <summary>Runners added since the last <see cref="Clear"/>.</summary>
    public int Count => runners.Count;

    /// <summary>Builds the mesh and compiles the posing shader.</summary>
    public static RunnerRenderer Load()
    {
        var mesh = RunnerMesh.Create();
        try
        {
            return new RunnerRenderer(mesh, ShaderProgram.Load("runner.vs", "toon.fs", instanced: true));
        }
        catch
        {
            mesh.Dispose();
            throw;
        }
    }

    /// <summary>Highlight "_HColor" and shadow "_SColor" of the runners' toon ramp.</summary>
    public void SetShading(Vector4 highlightColor, Vector4 shadowColor)
    {
        highlight = highlightColor;
        shadow = shadowColor;
        program.Set("_HColor", highlight);
        program.Set("_SColor", shadow);
    }

    /// <summary>Where the light/shadow edge sits on the ramp and how soft it is.</summary>
    public void SetRamp(float threshold, float smoothness)
    {
        program.Set("_RampThreshold", threshold);
        program.Set("_RampSmooth", smoothness);
    }

    /// <summary>Sets camera, light and fog for the frame.</summary>
    public void ApplyFrame(in SceneView view, SceneLighting lighting) => program.ApplyFrame(view, lighting);

    /// <summary>Forgets last frame's runners.</summary>
    public void Clear()
    {
        runners.Clear();
        batch.Clear();
    }

    /// <summary>Adds a runner: world matrix of its feet (System.Numerics form), colour RGBA 0..1, pose.</summary>
    public void Add(in Matrix4x4 world, Vector4 color, in RunnerAnimation animation)
    {
        runners.Add((world, color, animation));
        batch.Add(world, color, animation.ToVector4());
    }

    /// <summary>Draws all runners in one instanced call.</summary>
    public void DrawInstanced() => batch.Draw();

    /// <summary>
    /// Draws each part of each runner on its own with <paramref name="toon"/>, posed on the CPU.
    /// Leaves the toon shader's colours set to the runners' ones.
    /// </summary>
    public void DrawPerPart(ToonShader toon)
    {
        toon.SetColors(Vector4.One, highlight, shadow);
        foreach (var (world, color, animation) in runners)
        {
            // Same head tint as runner.vs.
            var head = new Vector4(Vector3.Lerp(new Vector3(color.X, color.Y, color.Z), Vector3.One, 0.18f), color.W);
            for (var part = 0; part < RunnerMesh.PartCount; part++)
            {
                if (part <= 2)
                {
                    toon.SetBaseColor(part == 1 ? head : color);
                }

                toon.Draw(mesh.Part(part), RunnerPose.PartMatrix(part, animation) * world);
            }
        }
    }

    public void Dispose()
    {
        batch.Dispose();
        program.Dispose();
        mesh.Dispose();
    }
}
