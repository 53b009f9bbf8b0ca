using System.Numerics;

namespace Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;
using Mesh = Raylib_cs.Mesh;

/// <summary>
/// Draws a crowd of runners. Each frame: <see cref="ApplyFrame"/>, <see cref="Clear"/>,
/// <see cref="Add"/> per runner, then <see cref="DrawInstanced"/> (one draw call per accessory
/// worn, the bare runners in one; the vertex shader poses the limbs) or <see cref="DrawPerPart"/> (six draw calls per runner, posed on
/// the CPU; the same picture, kept for machines without instancing and for comparison).
/// Needs an open window; dispose before closing it.
/// </summary>
public sealed class RunnerRenderer : IDisposable
{
    private readonly RunnerMesh mesh;
    private readonly ShaderProgram program;
    // One batch per accessory (index 0: none), each on the runner mesh that carries it.
    private readonly InstancedBatch[] batches;
    private readonly List<(Matrix4x4 World, Vector4 Color, RunnerAnimation Animation, Vector4 Accent, int Accessory)> runners = [];
    // Kept equal to runner.vs: the head a touch lighter, the legs darker, so every runner (and
    // every level of a tower) reads as head, body and legs.
    private const float HeadLightening = 0.22f;
    private const float LegShade = 0.62f;
    private Vector4 highlight = Vector4.One;
    private Vector4 shadow = new(0.6f, 0.62f, 0.8f, 1f);

    private RunnerRenderer(RunnerMesh mesh, ShaderProgram program)
    {
        this.mesh = mesh;
        this.program = program;
        batches = new InstancedBatch[RunnerMesh.AccessoryCount + 1];
        for (var kind = 0; kind < batches.Length; kind++)
        {
            batches[kind] = new InstancedBatch(mesh.WithAccessory(kind), program, kind == 0 ? 1024 : 64);
        }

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
            return new RunnerRenderer(mesh, ShaderProgram.Load("runner.vs", "runner.fs", instanced: true));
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
        foreach (var batch in batches)
        {
            batch.Clear();
        }
    }

    /// <summary>
    /// Adds a runner: world matrix of its feet (System.Numerics form), colour RGBA 0..1, pose, and
    /// the accessory it wears (0 none, 1..<see cref="RunnerMesh.AccessoryCount"/>) in the
    /// <paramref name="accent"/> colour. An unknown accessory number draws the bare runner.
    /// </summary>
    public void Add(in Matrix4x4 world, Vector4 color, in RunnerAnimation animation, Vector4 accent = default, int accessory = 0)
    {
        if (accessory is < 0 or > RunnerMesh.AccessoryCount)
        {
            accessory = 0;
        }

        runners.Add((world, color, animation, accent, accessory));
        batches[accessory].Add(world, color, animation.ToVector4(), accent);
    }

    /// <summary>Draws all runners instanced: one call for the bare ones and one per accessory worn.</summary>
    public void DrawInstanced()
    {
        foreach (var batch in batches)
        {
            batch.Draw();
        }
    }

    /// <summary>
    /// Draws each part of each runner on its own with <paramref name="toon"/>, posed on the CPU.
    /// Leaves the toon shader's colours set to the runners' ones.
    /// </summary>
    public void DrawPerPart(ToonShader toon)
    {
        toon.SetColors(Vector4.One, highlight, shadow);
        foreach (var (world, color, animation, accent, accessory) in runners)
        {
            for (var part = 0; part < RunnerMesh.PartCount; part++)
            {
                toon.SetBaseColor(PartTint(part, color));
                toon.Draw(mesh.Part(part), RunnerPose.PartMatrix(part, animation) * world);
            }

            if (accessory > 0)
            {
                toon.SetBaseColor(accent with { W = color.W });
                toon.Draw(mesh.AccessoryAlone(accessory), RunnerPose.PartMatrix(1, animation) * world);
            }
        }
    }

    /// <summary>The colour of one part, as runner.vs tints it: a lighter head, darker legs.</summary>
    public static Vector4 PartTint(int part, Vector4 color)
    {
        var rgb = new Vector3(color.X, color.Y, color.Z);
        rgb = part == 1 ? Vector3.Lerp(rgb, Vector3.One, HeadLightening) : part >= 4 ? rgb * LegShade : rgb;
        return new Vector4(rgb, color.W);
    }

    public void Dispose()
    {
        foreach (var batch in batches)
        {
            batch.Dispose();
        }

        program.Dispose();
        mesh.Dispose();
    }
}
