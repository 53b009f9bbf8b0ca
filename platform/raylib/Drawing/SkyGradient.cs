using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>
/// A full-screen three-colour sky: "_SkyColor1" above, "_SkyColor2" at the horizon and
/// "_SkyColor3" below, blended by the height of each pixel's view direction with exponents
/// "_SkyExponent1" (upper half) and "_SkyExponent2" (lower half), times "_SkyIntensity".
/// Draw it first in the frame, outside the 3D mode; it writes no depth.
/// Needs an open window; dispose before closing it.
/// </summary>
public sealed class SkyGradient : IDisposable
{
    private readonly ShaderProgram program;

    private SkyGradient(ShaderProgram program) => this.program = program;

    /// <summary>Top colour, RGBA 0..1.</summary>
    public Vector4 SkyColor1 { get; set; } = new(0.36f, 0.62f, 0.98f, 1f);

    /// <summary>Horizon colour; the fog colour should match it.</summary>
    public Vector4 SkyColor2 { get; set; } = new(0.82f, 0.88f, 1f, 1f);

    /// <summary>Bottom colour.</summary>
    public Vector4 SkyColor3 { get; set; } = new(0.95f, 0.78f, 0.86f, 1f);

    /// <summary>How quickly the top colour takes over above the horizon (higher = sooner).</summary>
    public float SkyExponent1 { get; set; } = 3f;

    /// <summary>How quickly the bottom colour takes over below the horizon.</summary>
    public float SkyExponent2 { get; set; } = 4f;

    /// <summary>Brightness factor on the whole sky.</summary>
    public float SkyIntensity { get; set; } = 1f;

    /// <summary>Compiles the sky shader.</summary>
    public static SkyGradient Load() => new(ShaderProgram.Load("sky.vs", "sky.fs", instanced: false));

    /// <summary>
    /// Fills the render target (<paramref name="width"/> x <paramref name="height"/> pixels) with
    /// the sky as seen from <paramref name="view"/>.
    /// </summary>
    public void Draw(in SceneView view, int width, int height)
    {
        var tanY = MathF.Tan(view.FieldOfViewY * MathF.PI / 360f);
        program.Set("resolution", new Vector2(width, height));
        program.Set("cameraForward", Vector3.Normalize(view.Forward));
        program.Set("cameraRight", view.Right);
        program.Set("cameraUp", view.TrueUp);
        program.Set("tanHalfFov", new Vector2(tanY * width / height, tanY));
        program.Set("_SkyColor1", SkyColor1);
        program.Set("_SkyColor2", SkyColor2);
        program.Set("_SkyColor3", SkyColor3);
        program.Set("_SkyExponent1", SkyExponent1);
        program.Set("_SkyExponent2", SkyExponent2);
        program.Set("_SkyIntensity", SkyIntensity);
        RL.BeginShaderMode(program.Shader);
        RL.DrawRectangle(0, 0, width, height, Color.White);
        RL.EndShaderMode();
    }

    public void Dispose() => program.Dispose();
}
