using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

/// <summary>
/// The toon look for scene meshes: base colour "_Color" shaded with a two-band ramp between
/// highlight "_HColor" and shadow "_SColor" from one directional light, then linear fog.
/// Two variants share the source: <see cref="Draw"/> for one mesh with its own matrix and
/// <see cref="CreateBatch"/> for GPU-instanced meshes with a colour per instance.
/// Colours set here stay until set again (like a shared material); set them before each draw
/// or batch that needs others. Needs an open window; dispose before closing it.
/// </summary>
public sealed class ToonShader : IDisposable
{
    private readonly ShaderProgram single;
    private readonly ShaderProgram instanced;

    private ToonShader(ShaderProgram single, ShaderProgram instanced)
    {
        this.single = single;
        this.instanced = instanced;
        SetColors(Vector4.One, Vector4.One, new Vector4(0.62f, 0.62f, 0.78f, 1f));
        SetRamp(0.5f, 0.08f);
    }

    /// <summary>Compiles both variants; throws <see cref="InvalidOperationException"/> when GLSL 330 is refused.</summary>
    public static ToonShader Load()
    {
        var single = ShaderProgram.Load("toon.vs", "toon.fs", instanced: false);
        try
        {
            return new ToonShader(single, ShaderProgram.Load("toon.vs", "toon.fs", instanced: true, "INSTANCED"));
        }
        catch
        {
            single.Dispose();
            throw;
        }
    }

    /// <summary>Sets "_Color", "_HColor" and "_SColor" (RGBA 0..1) for both variants.</summary>
    public void SetColors(Vector4 color, Vector4 highlight, Vector4 shadow)
    {
        foreach (var program in (ReadOnlySpan<ShaderProgram>)[single, instanced])
        {
            program.Set("_Color", color);
            program.Set("_HColor", highlight);
            program.Set("_SColor", shadow);
        }
    }

    /// <summary>Sets "_Color" of the single-mesh variant only; the cheap call between single draws.</summary>
    public void SetBaseColor(Vector4 color) => single.Set("_Color", color);

    /// <summary>Where the light/shadow edge sits on the 0..1 ramp and how soft it is.</summary>
    public void SetRamp(float threshold, float smoothness)
    {
        foreach (var program in (ReadOnlySpan<ShaderProgram>)[single, instanced])
        {
            program.Set("_RampThreshold", threshold);
            program.Set("_RampSmooth", smoothness);
        }
    }

    /// <summary>Sets camera, light and fog for the frame. Call once per frame before drawing.</summary>
    public void ApplyFrame(in SceneView view, SceneLighting lighting)
    {
        single.ApplyFrame(view, lighting);
        instanced.ApplyFrame(view, lighting);
    }

    /// <summary>Draws <paramref name="mesh"/> with <paramref name="world"/> (System.Numerics form) now.</summary>
    public void Draw(Mesh mesh, in Matrix4x4 world) => RL.DrawMesh(mesh, single.Material, Matrix4x4.Transpose(world));

    /// <summary>A batch drawing <paramref name="mesh"/> instanced with this shader; the caller disposes it.</summary>
    public InstancedBatch CreateBatch(Mesh mesh, int capacity = 256) => new(mesh, instanced, capacity);

    public void Dispose()
    {
        single.Dispose();
        instanced.Dispose();
    }
}
