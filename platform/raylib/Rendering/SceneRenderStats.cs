namespace Engine.Raylib.Rendering;

/// <summary>What the last <see cref="SceneRenderer.Draw"/> drew, for benchmarks and the debug overlay.</summary>
public readonly record struct SceneRenderStats(int Meshes, int Batches, int Runners, int FarRunners, int Culled, int Shadows, int Sprites, int Particles, int Texts);
