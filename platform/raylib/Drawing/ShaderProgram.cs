using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using Shader = Raylib_cs.Shader;

/// <summary>
/// One compiled shader with the raylib material that carries it, a cache of uniform locations,
/// and the per-frame uniforms (camera, light, fog) that every scene shader shares.
/// Owns the shader: disposing it unloads the shader and the material.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private Material material;
    private bool disposed;

    private ShaderProgram(Shader shader, bool instanced)
    {
        Shader = shader;
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        if (instanced)
        {
            // DrawMeshInstanced feeds the per-instance matrix to the attribute in this slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            ColorAttribute = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceColor");
            CustomAttribute = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceCustom");
            AccentAttribute = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceAccent");
        }
        else
        {
            ColorAttribute = -1;
            CustomAttribute = -1;
            AccentAttribute = -1;
        }
    }

    public Shader Shader { get; }

    public Material Material => material;

    /// <summary>Attribute location of the per-instance colour, or -1 when the shader has none.</summary>
    public int ColorAttribute { get; }

    /// <summary>Attribute location of the per-instance custom vector, or -1 when the shader has none.</summary>
    public int CustomAttribute { get; }

    /// <summary>Attribute location of the per-instance accent colour, or -1 when the shader has none.</summary>
    public int AccentAttribute { get; }

    /// <summary>Compiles the two embedded sources; throws when the driver rejects them.</summary>
    public static ShaderProgram Load(string vertexName, string fragmentName, bool instanced, params string[] defines)
    {
        var vertex = ShaderSources.Build(vertexName, defines);
        var fragment = ShaderSources.Build(fragmentName, defines);
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib hands back its default shader when compiling or linking fails.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"Shader {vertexName}/{fragmentName} did not compile; see the raylib log above.");
        }

        return new ShaderProgram(shader, instanced);
    }

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out var location))
        {
            location = Raylib_cs.Raylib.GetShaderLocation(Shader, name);
            locations[name] = location;
        }

        return location;
    }

    public void Set(string name, float value)
    {
        var location = Location(name);
        if (location >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }

    public void Set(string name, Vector2 value)
    {
        var location = Location(name);
        if (location >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
        }
    }

    public void Set(string name, Vector3 value)
    {
        var location = Location(name);
        if (location >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(string name, Vector4 value)
    {
        var location = Location(name);
        if (location >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>Sets the uniforms that change once per frame; names the shader lacks are skipped.</summary>
    public void ApplyFrame(in SceneView view, SceneLighting lighting)
    {
        Set("cameraPos", view.Position);
        Set("cameraRight", view.Right);
        Set("cameraUp", view.TrueUp);
        Set("lightDir", Vector3.Normalize(lighting.LightDirection));
        var fogOn = lighting.FogEnabled;
        Set("fogColor", lighting.FogColor);
        // Without fog the visible range is pushed beyond any scene.
        Set("fogStart", fogOn ? lighting.FogStart : 1e8f);
        Set("fogEnd", fogOn ? lighting.FogEnd : 2e8f);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        // UnloadMaterial unloads the shader too and frees the map array.
        Raylib_cs.Raylib.UnloadMaterial(material);
        material = default;
    }
}
