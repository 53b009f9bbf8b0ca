using System.Numerics;
using Engine.Raylib.Drawing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the engine's scene model each frame from <see cref="Camera.Main"/>: the sky (or the
/// camera's background colour), every visible <see cref="MeshRenderer"/> grouped into one
/// instanced toon draw per mesh and material look, the runners (meshes named
/// <see cref="RunnerMeshName"/>) in shader-posed draws (one per accessory worn) plus one for
/// far runners, blob shadows, blended meshes, sprites, particles and world texts (depth-tested,
/// kept out of the UI's rectangles). Objects outside the view, beyond the far plane or beyond
/// the end of the fog are skipped. Call <see cref="Draw"/> between
/// BeginDrawing and EndDrawing, before the UI. Needs an open window; dispose before closing it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Meshes of this name are drawn as posed runners (pose in <see cref="MeshRenderer.InstanceData"/>).</summary>
    public const string RunnerMeshName = "Runner";

    private const int IdleFramesBeforeRelease = 300;
    private readonly ToonShader toon;
    private readonly SkyGradient sky;
    private readonly BlobShadows shadows;
    private readonly ParticleQuads particles;
    private readonly RunnerRenderer runners;
    private readonly FarRunners farRunners;
    private readonly SpriteTextures spriteTextures;
    private readonly FontAtlas? font;
    private readonly GpuMeshes meshes = new();
    private readonly MaterialLooks looks = new();
    private readonly Dictionary<BatchKey, (InstancedBatch Batch, int IdleFrames)> batches = [];
    private readonly List<BatchKey> batchOrder = [];
    private readonly List<BatchKey> released = [];
    private readonly SpritePass sprites = new();
    private readonly WorldTextPass texts = new();
    private readonly ScreenCover cover = new();
    private readonly SceneLighting lighting = new();
    private int frame;

    private SceneRenderer(ToonShader toon, SkyGradient sky, BlobShadows shadows, ParticleQuads particles, RunnerRenderer runners, FarRunners farRunners, FontAtlas? font)
    {
        this.toon = toon;
        this.sky = sky;
        this.shadows = shadows;
        this.particles = particles;
        this.runners = runners;
        this.farRunners = farRunners;
        this.font = font;
        spriteTextures = new SpriteTextures();
    }

    /// <summary>Draws runners part by part (six draw calls each) instead of instanced: the fallback, and the benchmark's comparison.</summary>
    public bool UsePerPartRunners { get; set; }

    /// <summary>Runners farther than this from the eye are drawn as the simple far figure; infinity turns that off.</summary>
    public float RunnerLodDistance { get; set; } = 20f;

    /// <summary>Runners standing in a column (<see cref="MeshRenderer.CullGroup"/>) farther than this are drawn as the far figure; never beyond <see cref="RunnerLodDistance"/>.</summary>
    public float ColumnLodDistance { get; set; } = 12f;

    /// <summary>Most blob shadows drawn in a frame; the rest of the casters go without.</summary>
    public int MaxShadows { get; set; } = 2500;

    /// <summary>Added to the camera's position for this frame's view (the haptic camera shake).</summary>
    public Vector3 ViewOffset { get; set; }

    /// <summary>The font file of 3D texts, relative to the resources folder.</summary>
    public const string DefaultFontFile = "fonts/Lato-Black.ttf";

    /// <summary>What the last frame drew.</summary>
    public SceneRenderStats Stats { get; private set; }

    /// <summary>
    /// Compiles the shaders and builds the fixed meshes and textures. <paramref name="fontFile"/>
    /// is the TTF for 3D texts in the resources folder (by default fonts/Lato-Black.ttf); without
    /// it 3D texts are drawn with the window library's built-in font. Throws <see cref="InvalidOperationException"/> when a shader is refused.
    /// </summary>
    public static SceneRenderer Load(string? fontFile = null)
    {
        var disposables = new List<IDisposable>();
        try
        {
            var toon = Keep(disposables, ToonShader.Load());
            var sky = Keep(disposables, SkyGradient.Load());
            var shadows = Keep(disposables, BlobShadows.Load());
            var particles = Keep(disposables, ParticleQuads.Load());
            var runners = Keep(disposables, RunnerRenderer.Load());
            var far = Keep(disposables, FarRunners.Load());
            // The UI says once when the game font is missing or damaged; 3D texts then use the built-in font too.
            var font = FontAtlas.TryLoad(Resources.Root, fontFile ?? DefaultFontFile, 96, out _) ?? FontAtlas.BuiltIn();
            return new SceneRenderer(toon, sky, shadows, particles, runners, far, font);
        }
        catch
        {
            foreach (var d in disposables)
            {
                d.Dispose();
            }

            throw;
        }
    }

    private static T Keep<T>(List<IDisposable> list, T item)
        where T : IDisposable
    {
        list.Add(item);
        return item;
    }

    /// <summary>
    /// Draws the scene into a <paramref name="width"/> x <paramref name="height"/> window whose
    /// framebuffer is <paramref name="renderWidth"/> x <paramref name="renderHeight"/> pixels
    /// (larger on HiDPI screens). Without a main camera it only clears to black.
    /// </summary>
    public void Draw(int width, int height, int renderWidth, int renderHeight)
    {
        var camera = Camera.Main;
        if (camera is null || width <= 0 || height <= 0)
        {
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            Stats = default;
            return;
        }

        var t = camera.Transform;
        var aspect = (float)width / height;
        var view = new SceneView(t.Position + ViewOffset, t.Forward, t.Up, camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane);
        UpdateLighting();
        var far = lighting.FogEnabled ? MathF.Min(camera.FarClipPlane, lighting.FogEnd) : camera.FarClipPlane;
        var frustum = new ViewFrustum(view, aspect, far);

        ClearBackground(camera, view, renderWidth, renderHeight);
        toon.ApplyFrame(view, lighting);
        runners.ApplyFrame(view, lighting);
        shadows.ApplyFrame(view, lighting);
        particles.ApplyFrame(view, lighting);

        var sun = Sun();
        var runnerLook = Gather(frustum, out var meshCount, out var culled);
        var runnerHighlight = runnerLook.Highlight * sun;
        runners.SetShading(runnerHighlight, runnerLook.Shadow);
        farRunners.ApplyFrame(view, lighting, runnerHighlight, runnerLook.Shadow);

        view.Begin(aspect);
        var drawnBatches = DrawBatches(blended: false, sun);
        shadows.Draw();
        if (UsePerPartRunners)
        {
            runners.DrawPerPart(toon);
        }
        else
        {
            runners.DrawInstanced();
        }

        farRunners.Draw();
        Rlgl.DisableDepthMask();
        drawnBatches += DrawBatches(blended: true, sun);
        Rlgl.EnableDepthMask();
        sprites.Draw(view, frustum, spriteTextures);
        var particleCount = GatherParticles(frustum);
        particles.Draw();
        cover.Collect(height);
        texts.Draw(view, frustum, font, width, height, cover);
        SceneView.End();

        Stats = new SceneRenderStats(meshCount, drawnBatches, runners.Count, farRunners.Count, culled, shadows.Count, sprites.Drawn, particleCount, texts.Drawn);
        ReleaseIdleBatches();
    }

    private void UpdateLighting()
    {
        lighting.LightDirection = RenderSettings.SunDirection;
        lighting.FogEnabled = RenderSettings.FogEnabled;
        lighting.FogColor = RenderSettings.FogColor.ToVector4();
        lighting.FogStart = RenderSettings.FogStart;
        lighting.FogEnd = MathF.Max(RenderSettings.FogEnd, RenderSettings.FogStart + 0.01f);
    }

    // The sun's colour and strength tint every lit highlight.
    private static Vector4 Sun()
    {
        var c = RenderSettings.SunColor;
        var i = RenderSettings.SunIntensity;
        return new Vector4(c.R * i, c.G * i, c.B * i, 1f);
    }

    private void ClearBackground(Camera camera, in SceneView view, int renderWidth, int renderHeight)
    {
        var skybox = RenderSettings.Skybox;
        if (camera.ClearFlags == CameraClearFlags.Skybox && skybox is not null)
        {
            RL.ClearBackground(ToColor(skybox.GetColor("_SkyColor2")));
            sky.SkyColor1 = skybox.GetColor("_SkyColor1").ToVector4();
            sky.SkyColor2 = skybox.GetColor("_SkyColor2").ToVector4();
            sky.SkyColor3 = skybox.GetColor("_SkyColor3").ToVector4();
            sky.SkyExponent1 = skybox.HasProperty("_SkyExponent1") ? skybox.GetFloat("_SkyExponent1") : 3f;
            sky.SkyExponent2 = skybox.HasProperty("_SkyExponent2") ? skybox.GetFloat("_SkyExponent2") : 4f;
            sky.SkyIntensity = skybox.HasProperty("_SkyIntensity") ? skybox.GetFloat("_SkyIntensity") : 1f;
            // The sky shader works in framebuffer pixels, which differ from window units on HiDPI screens.
            sky.Draw(view, renderWidth, renderHeight);
        }
        else
        {
            RL.ClearBackground(ToColor(camera.BackgroundColor));
        }
    }

    // Sorts this frame's renderers into batches and runner lists; returns the runners' look.
    private MaterialLook Gather(in ViewFrustum frustum, out int meshCount, out int culled)
    {
        foreach (var key in batchOrder)
        {
            batches[key].Batch.Clear();
        }

        runners.Clear();
        farRunners.Clear();
        shadows.Clear();
        meshCount = 0;
        culled = 0;
        var runnerLook = MaterialLook.Default;
        frame++;
        var lodDistance = RunnerLodDistance;
        var columnLodDistance = MathF.Min(ColumnLodDistance, lodDistance);
        var maxShadows = MaxShadows;
        var all = MeshRenderer.All;
        for (var i = 0; i < all.Count; i++)
        {
            var renderer = all[i];
            // A level of a column out of view is skipped before its placement or look is worked out.
            if (renderer.CullGroup is { } column && !ColumnCulling.Sees(column, renderer.CullLevel, frustum, frame))
            {
                culled++;
                continue;
            }

            var mesh = renderer.Mesh;
            var look = looks.Get(renderer.SharedMaterial);
            var color = look.BaseColor * renderer.Tint.ToVector4();
            if (color.W <= 0f)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorldMatrix;
            if (mesh.Name == RunnerMeshName)
            {
                var feet = world.Translation;
                // A runner is about one unit tall with its feet at the origin.
                var scale = MathF.Abs(world.M22);
                if (!frustum.Sees(feet + new Vector3(0f, 0.5f * scale, 0f), 0.7f * MathF.Max(scale, 0.01f), out var depth))
                {
                    culled++;
                    continue;
                }

                runnerLook = look;
                var pose = renderer.InstanceData;
                // A tower's riders stand packed in their columns: at a shorter distance already their cards read as the runners do.
                if (!UsePerPartRunners && depth > (renderer.CullGroup is null ? lodDistance : columnLodDistance))
                {
                    farRunners.Add(world, color, pose, look.Accent with { W = look.Accessory });
                    continue;
                }

                runners.Add(world, color, new RunnerAnimation(pose.X, pose.Y, pose.Z, pose.W), look.Accent, look.Accessory);
                if (renderer.CastShadows && shadows.Count < maxShadows)
                {
                    shadows.Add(feet, 0.3f * scale);
                }

                continue;
            }

            renderer.GetWorldBounds(out var min, out var max);
            var centre = (min + max) * 0.5f;
            var extent = (max - min) * 0.5f;
            if (!frustum.Sees(centre, extent.Length(), out _))
            {
                culled++;
                continue;
            }

            if (!meshes.TryGet(mesh, out var gpu))
            {
                continue;
            }

            var key = new BatchKey(mesh.Id, mesh.Version, look.IsBlended, look.Highlight, look.Shadow, look.RampThreshold, look.RampSmooth);
            if (!batches.TryGetValue(key, out var entry))
            {
                entry = (toon.CreateBatch(gpu), 0);
                batchOrder.Add(key);
            }

            entry.Batch.Add(world, color);
            batches[key] = (entry.Batch, 0);
            meshCount++;
            // Flat or very large things (ground, water, platforms) make no blob.
            if (renderer.CastShadows && !look.IsBlended && extent.Y > 0.05f && MathF.Max(extent.X, extent.Z) < 2.5f && shadows.Count < maxShadows)
            {
                shadows.Add(new Vector3(centre.X, min.Y, centre.Z), 1.1f * MathF.Max(extent.X, extent.Z), 0.35f);
            }
        }

        return runnerLook;
    }

    private int DrawBatches(bool blended, Vector4 sun)
    {
        var drawn = 0;
        foreach (var key in batchOrder)
        {
            var batch = batches[key].Batch;
            if (key.Blended != blended || batch.Count == 0)
            {
                continue;
            }

            toon.SetColors(Vector4.One, key.Highlight * sun, key.Shadow);
            toon.SetRamp(key.RampThreshold, key.RampSmooth);
            batch.Draw();
            drawn++;
        }

        return drawn;
    }

    private int GatherParticles(in ViewFrustum frustum)
    {
        particles.Clear();
        var all = ParticleSystem.All;
        var count = 0;
        for (var s = 0; s < all.Count; s++)
        {
            var live = all[s].Particles;
            for (var i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                if (p.Color.A <= 0f || !frustum.Sees(p.Position, p.Size, out _))
                {
                    continue;
                }

                // A steady spin per particle from where it was born keeps confetti tumbling.
                var spin = (p.Age * 3f) + (i * 1.7f);
                particles.Add(p.Position, p.Size, p.Color.ToVector4(), spin, 0.85f);
                count++;
            }
        }

        return count;
    }

    // Batches unused for a while (a mesh or material gone with its scene) give back their GPU buffer.
    private void ReleaseIdleBatches()
    {
        released.Clear();
        foreach (var key in batchOrder)
        {
            var (batch, idle) = batches[key];
            if (batch.Count > 0)
            {
                continue;
            }

            if (idle + 1 >= IdleFramesBeforeRelease)
            {
                batch.Dispose();
                released.Add(key);
            }
            else
            {
                batches[key] = (batch, idle + 1);
            }
        }

        foreach (var key in released)
        {
            batches.Remove(key);
            batchOrder.Remove(key);
        }

        if (released.Count > 0)
        {
            looks.Clear();
        }
    }

    private static Raylib_cs.Color ToColor(Engine.Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.G * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0f, 255f),
        (byte)255);

    public void Dispose()
    {
        foreach (var (batch, _) in batches.Values)
        {
            batch.Dispose();
        }

        batches.Clear();
        batchOrder.Clear();
        meshes.Dispose();
        spriteTextures.Dispose();
        font?.Dispose();
        farRunners.Dispose();
        runners.Dispose();
        particles.Dispose();
        shadows.Dispose();
        sky.Dispose();
        toon.Dispose();
    }
}
