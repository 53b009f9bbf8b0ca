/*
 * Fills the active scene with a fixed set of sample objects for the renderer to draw. Recipe wraps
 * Build with a runner count, and Build runs one builder per area: surroundings, camera, path,
 * crowd, effects and UI. The builders share no fields but the colour palettes, yet their positions
 * depend on each other: the path's top is y 0, where the runners stand, and the fallen runners lie
 * beside the first two obstacles. Once built, the crowd is moved by ShowcaseCrowd.
 */
using System.Numerics;
using Engine;
using Zaltor.Content.Kit;

namespace Zaltor.Content.Showcase;

/// <summary>
/// A scene that shows everything the window draws: sky, fog and sun, a path of toon platforms
/// over water, a blob of animated runners with blob shadows, sprites, a 3D "+5", a looping
/// confetti fountain and a repeating burst, and a UI canvas (title, rich text, a fill bar, a
/// button, a faded group). Used to look at the renderer and to benchmark it.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>Scene name in the build list.</summary>
    public const string Name = "showcase";

    /// <summary>
    /// Taken by platform index modulo the length, so platforms 0, 4 and 8 share the first colour.
    /// </summary>
    private static readonly Color[] PathColors =
    [
        Color.FromHex("#ffb347"), Color.FromHex("#ff6f91"), Color.FromHex("#6ecbff"), Color.FromHex("#9be564"),
    ];

    /// <summary>
    /// Close shades dealt out by runner index, so neighbours differ slightly; the fallen runners
    /// take the first.
    /// </summary>
    private static readonly Color[] RunnerColors =
    [
        Color.FromHex("#3d7bff"), Color.FromHex("#2f6cf0"), Color.FromHex("#4a8cff"),
    ];

    /// <summary>The showcase with <paramref name="runners"/> runners in the crowd.</summary>
    public static SceneRecipe Recipe(int runners = 150) => new(Name, () => Build(runners));

    /// <summary>Builds the showcase into the active scene.</summary>
    public static void Build(int runners)
    {
        BuildLook();
        BuildCamera();
        BuildPath();
        // A negative count would fail when the renderer array is allocated, so it becomes 0, which
        // gives an empty crowd in an otherwise complete scene.
        BuildCrowd(Math.Max(0, runners));
        BuildEffects();
        BuildUi();
    }

    private static void BuildLook()
    {
        var sky = new Material(ShaderKind.Sky, "Sky");
        sky.SetColor("_SkyColor1", Color.FromHex("#4f8dff"));
        sky.SetColor("_SkyColor2", Color.FromHex("#d9e8ff"));
        sky.SetColor("_SkyColor3", Color.FromHex("#ffd1e0"));
        sky.SetFloat("_SkyExponent1", 6f);
        sky.SetFloat("_SkyExponent2", 3f);
        sky.SetFloat("_SkyIntensity", 1f);
        RenderSettings.Skybox = sky;
        RenderSettings.FogEnabled = true;
        // The same colour as the sky's second one, so that far platforms fade into the backdrop;
        // change the two together.
        RenderSettings.FogColor = Color.FromHex("#d9e8ff");
        RenderSettings.FogStart = 22f;
        // The path runs on to z 79.5, about 88 units in front of the camera, so its far end lies
        // beyond this distance and melts into the fog instead of ending in a visible edge.
        RenderSettings.FogEnd = 70f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Euler.ToQuaternion(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);
    }

    private static void BuildCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 8f, -8.5f);
        // Needs the position set first, since the direction is worked out from where the camera
        // stands: 8 down over 17.5 forward, a tilt of about 25 degrees.
        camera.Transform.LookAt(new Vector3(0f, 0f, 9f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 200f;
    }

    private static void BuildPath()
    {
        var path = new SceneObject("Path");
        for (var i = 0; i < 10; i++)
        {
            // Platforms are 9 long and 9 apart, so they meet without gaps: the first covers z
            // -10.5 to -1.5, the next starts at -1.5. A centre at y -0.5 with a height of 1 puts
            // the walking surface at y 0, which everything standing on the path relies on.
            var segment = Block($"Platform {i}", path.Transform, new Vector3(0f, -0.5f, -6f + (i * 9f)), new Vector3(9.4f, 1f, 9f), PathColors[i % PathColors.Length]);
            segment.CastShadows = false;
        }

        // Walls and steps along the way.
        for (var i = 0; i < 6; i++)
        {
            // Even obstacles stand left and odd ones right, each covering 2.2 to 3.8 from the
            // middle, which leaves a lane 4.4 wide. BuildCrowd lays its fallen runners against
            // obstacles 0 and 1, so move them along with these.
            var x = i % 2 == 0 ? -3f : 3f;
            Block($"Obstacle {i}", path.Transform, new Vector3(x, 0.5f, 14f + (i * 8f)), new Vector3(1.6f, 1f, 1.6f), Color.FromHex("#ff4d6d"));
        }

        // The gate shares z 22 with obstacle 1, whose outer side at x 3.8 just clears the post's
        // inner side at 3.9. The beam is 9 wide to end flush with the posts and starts at y 2.95,
        // slightly below their tops at 3, so no gap shows.
        Block("Gate Left", path.Transform, new Vector3(-4.2f, 1.5f, 22f), new Vector3(0.6f, 3f, 0.6f), Color.FromHex("#ffe066"));
        Block("Gate Right", path.Transform, new Vector3(4.2f, 1.5f, 22f), new Vector3(0.6f, 3f, 0.6f), Color.FromHex("#ffe066"));
        Block("Gate Top", path.Transform, new Vector3(0f, 3.2f, 22f), new Vector3(9f, 0.5f, 0.6f), Color.FromHex("#ffe066")).CastShadows = false;

        var ball = new SceneObject("Ball", path.Transform);
        ball.Transform.Position = new Vector3(-2.5f, 0.6f, 6f);
        ball.Transform.LocalScale = new Vector3(1.2f);
        var ballRenderer = ball.AddComponent<MeshRenderer>();
        ballRenderer.Mesh = Mesh.Sphere;
        ballRenderer.Material = Toon(Color.FromHex("#ffd23f"));

        var pillar = new SceneObject("Pillar", path.Transform);
        pillar.Transform.Position = new Vector3(2.8f, 0.9f, 7f);
        pillar.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
        var pillarRenderer = pillar.AddComponent<MeshRenderer>();
        pillarRenderer.Mesh = Mesh.Cylinder;
        pillarRenderer.Material = Toon(Color.FromHex("#b388ff"));

        var water = new SceneObject("Water");
        // The platforms' undersides are at y -1, so the water stays 0.2 below them and never cuts
        // through the path.
        water.Transform.Position = new Vector3(0f, -1.2f, 40f);
        water.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        var waterRenderer = water.AddComponent<MeshRenderer>();
        waterRenderer.Mesh = Mesh.Plane;
        waterRenderer.CastShadows = false;
        var waterMaterial = new Material(ShaderKind.Water, "Water") { Color = new Color(0.3f, 0.62f, 1f, 0.9f) };
        waterMaterial.SetColor("_HColor", new Color(1f, 1f, 1f));
        waterMaterial.SetColor("_SColor", new Color(0.7f, 0.8f, 1f));
        waterRenderer.Material = waterMaterial;
    }

    private static void BuildCrowd(int count)
    {
        // A round blob while it fits on the path, then an oval stretching down the path, its
        // back edge just ahead of the camera: every runner stays in view.
        const float spacing = 0.27f;
        // Slightly less than the platforms' half width of 4.7, so the outermost runners keep their
        // feet on the path.
        const float halfWidth = 4.1f;
        // Half a step beyond the last runner's distance from the middle. For 150 runners it is
        // about 3.31, which fits, so the blob stays round; from 231 runners on it exceeds 4.1 and
        // the oval begins.
        var radius = spacing * MathF.Sqrt(count + 0.5f);
        var across = MathF.Min(1f, halfWidth / MathF.Max(radius, 1e-3f));
        // The inverse of the squeeze keeps the blob's area, and so its density. For 1000 runners
        // the radius is about 8.54, across 0.48 and along 2.08, giving an oval 4.1 by 17.8 in half
        // lengths.
        var along = 1f / across;
        var crowd = new SceneObject("Crowd");
        // Moves the centre forward as the oval grows, holding its back edge at z -2: for 1000
        // runners the centre is at about 15.8. Small crowds stay at z 2.
        crowd.Transform.Position = new Vector3(0f, 0f, MathF.Max(2f, (radius * along) - 2f));
        var material = Toon(Color.White);
        material.SetColor("_HColor", new Color(1f, 1f, 1f));
        material.SetColor("_SColor", new Color(0.55f, 0.6f, 0.85f));
        var renderers = new MeshRenderer[count];
        for (var i = 0; i < count; i++)
        {
            // A sunflower spiral packs a round blob with even spacing.
            var r = spacing * MathF.Sqrt(i + 0.5f);
            // Each runner is turned about 137.5 degrees from the one before, so no two line up in
            // spokes. The half added to the index above keeps runner 0 about 0.19 off the exact
            // middle.
            var angle = i * 2.39996f;
            var runner = new SceneObject("Runner", crowd.Transform);
            runner.Transform.LocalPosition = new Vector3(r * across * MathF.Cos(angle), 0f, r * along * MathF.Sin(angle));
            var renderer = runner.AddComponent<MeshRenderer>();
            renderer.Mesh = RunnerPose.Mesh;
            // One white material serves the whole crowd, and the tint gives each runner its
            // colour.
            renderer.SharedMaterial = material;
            renderer.Tint = RunnerColors[i % RunnerColors.Length];
            renderers[i] = renderer;
        }

        // Has to come after the loop: Adopt records each runner's current local position as its
        // home, and every later frame places the runner relative to that.
        crowd.AddComponent<ShowcaseCrowd>().Adopt(renderers);

        // Two runners knocked down by the walls, lying limp.
        foreach (var (position, yaw) in (ReadOnlySpan<(Vector3, float)>)[(new Vector3(-1.9f, 0f, 13.2f), 30f), (new Vector3(1.8f, 0f, 21.5f), -50f)])
        {
            var fallen = new SceneObject("Fallen Runner");
            fallen.Transform.Position = position;
            fallen.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
            var renderer = fallen.AddComponent<MeshRenderer>();
            renderer.Mesh = RunnerPose.Mesh;
            renderer.SharedMaterial = material;
            renderer.Tint = RunnerColors[0];
            // Full ragdoll with no run, jump or cheer. These renderers are not handed to
            // ShowcaseCrowd, which would overwrite the pose on the next frame.
            renderer.InstanceData = RunnerPose.Encode(0f, 0f, 0f, 1f);
        }

        var label = new SceneObject("Bonus Label");
        label.Transform.Position = new Vector3(0f, 2.6f, 3f);
        var text = label.AddComponent<TextMesh>();
        text.Text = "+5";
        text.FontSize = 60f;
        text.CharacterSize = 0.12f;
        text.Color = Color.FromHex("#ffe14d");
        text.OutlineColor = Color.FromHex("#3a2a00");
        text.OutlineWidth = 6f;
    }

    private static void BuildEffects()
    {
        var ring = new SceneObject("Target Ring");
        // Lifted 0.03 above the path, because a flat sprite at exactly y 0 would flicker against
        // the platform's surface.
        ring.Transform.Position = new Vector3(0f, 0.03f, 16f);
        ring.Transform.Rotation = Euler.ToQuaternion(90f, 0f, 0f);
        var ringSprite = ring.AddComponent<SpriteRenderer>();
        ringSprite.Sprite = Sprite.Ring;
        ringSprite.Size = new Vector2(3f, 3f);
        ringSprite.Color = new Color(1f, 1f, 1f, 0.85f);

        for (var i = 0; i < 3; i++)
        {
            var coin = new SceneObject($"Coin {i}");
            coin.Transform.Position = new Vector3(-2f + (i * 2f), 1.1f, 11f);
            var sprite = coin.AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite.Circle;
            sprite.Billboard = true;
            sprite.Size = new Vector2(0.7f, 0.7f);
            sprite.Color = Color.FromHex("#ffcc00");
        }

        var fountain = new SceneObject("Confetti Fountain");
        fountain.Transform.Position = new Vector3(0f, 0.2f, 26f);
        fountain.Transform.Rotation = Euler.ToQuaternion(-90f, 0f, 0f);
        var confetti = fountain.AddComponent<ParticleSystem>();
        confetti.Looping = true;
        confetti.Duration = 2f;
        // With a lifetime of 2.2 seconds, this rate keeps roughly 88 pieces in the air.
        confetti.EmissionRate = 40f;
        confetti.StartLifetime = 2.2f;
        confetti.StartSpeed = 7f;
        confetti.StartSize = 0.25f;
        confetti.ShapeAngle = 20f;
        confetti.ShapeRadius = 0.4f;
        confetti.Gravity = 0.6f;
        confetti.Randomness = 0.4f;
        confetti.StartColor = Color.FromHex("#ff5fa2");
        // Ending at zero alpha lets the pieces fade out instead of vanishing at full colour.
        confetti.EndColor = Color.FromHex("#ffe14d").WithAlpha(0f);

        var burst = new SceneObject("Burst");
        burst.Transform.Position = new Vector3(2.5f, 1.2f, 9f);
        var pop = burst.AddComponent<ParticleSystem>();
        pop.Looping = true;
        pop.Duration = 1.5f;
        // No steady stream: all particles come from the burst of 30 at the start of each 1.5
        // second loop. They live about 0.9 seconds, so one pop is gone before the next.
        pop.EmissionRate = 0f;
        pop.Bursts.Add(new ParticleBurst(0f, 30));
        pop.Shape = ParticleShape.Sphere;
        pop.ShapeRadius = 0.2f;
        pop.StartLifetime = 0.9f;
        pop.StartSpeed = 3.5f;
        pop.StartSize = 0.3f;
        pop.EndSizeFactor = 0.2f;
        pop.Drag = 1.5f;
        pop.StartColor = Color.FromHex("#7df9ff");
        pop.EndColor = Color.White.WithAlpha(0f);
    }

    private static void BuildUi()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;
        var top = new Vector2(0.5f, 1f);
        KitUi.Label("Title", root, "ZALTOR SHOWCASE", 96f, top, new Vector2(1000f, 140f), new Vector2(0f, -130f));
        // Needs a RichText label, since the text holds sprite, colour and bold tags.
        var rich = KitUi.Label<RichText>("Rich Label", root, "<sprite=0> 1250  <color=#ffcc00>GOLD</color> <b>x2</b>", 64f, top, new Vector2(900f, 100f), new Vector2(0f, -250f));
        rich.OutlineWidth = 4f;

        var barBack = KitUi.Node("Bar Back", root, stretch: false);
        barBack.GetComponent<RectTransform>()!.Pin(top, new Vector2(720f, 56f), new Vector2(0f, -350f));
        var back = barBack.AddComponent<UIImage>();
        back.Sprite = Sprite.RoundedBox;
        // Half the bar's height of 56, which makes the ends full half circles; the fill repeats
        // the radius to match.
        back.CornerRadius = 28f;
        back.Color = new Color(0.08f, 0.1f, 0.2f, 0.55f);
        // Made with the node's default stretch, so it takes the back's whole rectangle and needs
        // no Pin; the fill amount then shows 0.6 of the 720 width, or 432.
        var fill = KitUi.Node("Bar Fill", barBack.Transform).AddComponent<UIImage>();
        fill.Sprite = Sprite.RoundedBox;
        fill.CornerRadius = 28f;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.6f;
        fill.Color = Color.FromHex("#7ee06b");

        var faded = KitUi.Node("Faded Group", root, stretch: false);
        faded.GetComponent<RectTransform>()!.Pin(new Vector2(0.5f, 0f), new Vector2(900f, 400f), new Vector2(0f, 300f));
        // The group's alpha applies to everything beneath it, so the button and the hint fade
        // together while keeping their own colours opaque.
        faded.AddComponent<CanvasGroup>().Alpha = 0.7f;
        var button = KitUi.Button("Play Button", faded.Transform, "TAP TO PLAY", new Vector2(0.5f, 0.5f), new Vector2(560f, 150f), new Vector2(0f, 40f), Color.FromHex("#ff4d8d"));
        button.OnClick.AddListener(() => PlatformLog.Info("Showcase button pressed"));
        KitUi.Label("Hint", faded.Transform, "Hold to run, release to stop", 44f, new Vector2(0.5f, 0.5f), new Vector2(900f, 70f), new Vector2(0f, -100f));
    }

    private static MeshRenderer Block(string name, Transform parent, Vector3 position, Vector3 size, Color color)
    {
        // The position is the block's centre in world space, but the size is a local scale, so it
        // holds only under an unscaled parent such as Path.
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        // Base colours go per instance, so blocks of every colour share one draw.
        renderer.SharedMaterial = Toon(color);
        // Returned so that callers can adjust the block further, as the platforms and the gate's
        // beam do to turn off their shadows.
        return renderer;
    }

    private static Material Toon(Color color)
    {
        // Each call makes a new material, so a caller may change its result without touching other
        // objects; BuildCrowd replaces both colours set here.
        var material = new Material(ShaderKind.Toon) { Color = color };
        material.SetColor("_HColor", Color.White);
        material.SetColor("_SColor", new Color(0.62f, 0.64f, 0.82f));
        return material;
    }
}
