using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.Haptics;
using Engine;

namespace Game.Tests.Level;

/// <summary>
/// A headless scene with what the level needs around it: the game, the crowd controller (kept
/// switched off, so the crowd itself never runs), the camera rig, the start area and the origin
/// platform, and the generator with the bare test pieces.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    private LevelWorld(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Com.TavikGamesStudio.Zaltor.Level Level { get; private set; } = null!;

    public CharacterMovement Crowd { get; private set; } = null!;

    public FollowCamera Camera { get; private set; } = null!;

    public SceneObject StartArea { get; private set; } = null!;

    public Platform Origin { get; private set; } = null!;

    /// <summary>Builds the scene for <paramref name="levelNumber"/> and runs its first frame (the build).</summary>
    public static LevelWorld Start(int levelNumber, IReadOnlyList<Template>? handMade = null, bool skipTutorialLevels = false, Template? corner = null, float characterHeight = 1f)
    {
        Settings.Store = new MemorySettingsStore();
        LevelManager.Level = levelNumber;
        var world = new LevelWorld(new HeadlessHost());
        world.Host.Start(() => world.Build(handMade ?? [], skipTutorialLevels, corner ?? TestTemplates.Corner(), characterHeight));
        world.Host.Step();
        return world;
    }

    /// <summary>A crowd controller that wakes but never runs; the level only reads its runner height.</summary>
    public static CharacterMovement MakeCrowd(float characterHeight = 1f)
    {
        CharacterMovement? crowd = null;
        new Template("Crowd", root =>
        {
            root.AddComponent<Rigidbody>().IsKinematic = true;
            new SceneObject("Center", root.Transform);
            crowd = root.AddComponent<CharacterMovement>();
            crowd.m_characterHeight = characterHeight;
            crowd.Enabled = false;
        }).Instantiate();
        return crowd!;
    }

    /// <summary>The kit and a crowd that the level's volumes meet: tagged "Player", a trigger box, at <paramref name="position"/>.</summary>
    public static CharacterMovement MakePlayerCrowd(Vector3 position)
    {
        MakeKit();
        var crowd = MakeCrowd();
        var player = crowd.SceneObject;
        player.Tag = PathTags.Player;
        player.AddComponent<BoxCollider>().IsTrigger = true;
        player.Transform.Position = position;
        return crowd;
    }

    /// <summary>The game and the kit services the crowd controller wakes against.</summary>
    public static void MakeKit()
    {
        new SceneObject("Game").AddComponent<Com.TavikGameStudio.Gamekit.Games.Game>();
        new SceneObject("Haptics").AddComponent<HapticManager>();
    }

    /// <summary>A camera rig following <paramref name="target"/>, with its camera and two pose spots.</summary>
    public static FollowCamera MakeRig(Transform? target)
    {
        var rig = new SceneObject("Rig");
        var cam = new SceneObject("Camera", rig.Transform).AddComponent<Engine.Camera>();
        cam.FieldOfView = 60f;
        var far = new SceneObject("Far", rig.Transform);
        far.Transform.LocalPosition = new Vector3(0f, 20f, -20f);
        far.Transform.LocalEulerAngles = new Vector3(40f, 0f, 0f);
        var close = new SceneObject("Close", rig.Transform);
        close.Transform.LocalPosition = new Vector3(0f, 10f, -10f);
        close.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        var follow = rig.AddComponent<FollowCamera>();
        follow.target = target;
        follow.gameplaySpot = far.Transform;
        follow.gameplaySpotMin = close.Transform;
        return follow;
    }

    private void Build(IReadOnlyList<Template> handMade, bool skip, Template corner, float characterHeight)
    {
        MakeKit();
        Crowd = MakeCrowd(characterHeight);
        Camera = MakeRig(Crowd.Transform.GetChild(0));
        StartArea = new SceneObject("Start");
        StartArea.AddComponent<NavSurface>();
        var pad = new SceneObject("Pad", StartArea.Transform);
        pad.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        pad.AddComponent<BoxCollider>();
        var origin = new SceneObject("Origin");
        origin.Transform.Position = new Vector3(0f, 0f, -4f);
        Origin = origin.AddComponent<Platform>();
        var body = new SceneObject("Body", origin.Transform);
        body.Transform.LocalScale = new Vector3(1f, 1f, 18f);
        Origin.platformTransform = body.Transform;

        var level = new SceneObject("Level").AddComponent<Com.TavikGamesStudio.Zaltor.Level>();
        level.levelPrefabs = [.. handMade];
        level.skipTutorialLevels = skip;
        level.startPlatform = StartArea.Transform;
        level.OriginPlatform = Origin;
        level.simplePlateformPrefab = TestTemplates.Plain;
        level.verticalityPlatformPrefab = TestTemplates.Raised;
        level.jumpPrefab = TestTemplates.Jump;
        level.intersectionPrefab = corner;
        level.endPrefab = TestTemplates.End;
        Level = level;
    }

    public void Dispose() => Host.Dispose();
}
