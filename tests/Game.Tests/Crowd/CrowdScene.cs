using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Haptics;
using Engine;

namespace Game.Tests.Crowd;

/// <summary>
/// A small crowd scene for tests: the game, haptics, a pool of plain runners, the crowd root
/// (centre marker, "Player" trigger on a kinematic body, finish camera spot) and a floor the
/// runners stand on. Build it, step, assert.
/// </summary>
internal sealed class CrowdScene : IDisposable
{
    /// <summary>Runners and their ragdolls meet the world but not each other, as in the game.</summary>
    public const int RunnerLayer = PathLayers.Runner;

    public static readonly Template Runner = new("Runner", root => RunnerParts.Build(root));

    public CrowdScene(int atStart = 1, bool withCamera = false, int pooled = 60, float frameTime = 1f / 60f, Action? extra = null)
    {
        Host = new HeadlessHost(frameTime);
        Host.Start(() =>
        {
            extra?.Invoke();
            Physics.IgnoreLayerCollision(RunnerLayer, RunnerLayer);
            Game = new SceneObject("Game").AddComponent<Com.TavikGameStudio.Gamekit.Games.Game>();
            Haptics = new SceneObject("Haptics").AddComponent<HapticManager>();
            Pool = PoolSetup.Build(Runner, pooled);

            var root = new SceneObject("Crowd") { Tag = PathTags.Player };
            new SceneObject("Center", root.Transform);
            var body = root.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var box = root.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(0f, 1f, 0f);
            var pivot = new SceneObject("Pivot", root.Transform);
            var spot = new SceneObject("Spot", pivot.Transform);
            spot.Transform.LocalPosition = new Vector3(0f, 10f, -12f);
            Crowd = root.AddComponent<CharacterMovement>();
            Crowd.m_visualPrefab = Runner;
            Crowd.m_characterAtStart = atStart;
            Crowd.m_finishRunCameraPos = spot.Transform;
            Crowd.m_particleFeverPrefab = new Template("Fever", _ => { });
            Label = new SceneObject("Word").AddComponent<RichText>();
            Label.Color = Color.Yellow;
            Label.Transform.LocalScale = Vector3.Zero;
            Crowd.bonusText = new SceneObject("PopUp").AddComponent<PopUpText>();
            Crowd.bonusText.textArea = Label;

            if (withCamera)
            {
                var rig = new SceneObject("Rig");
                var cam = new SceneObject("Camera", rig.Transform).AddComponent<Camera>();
                var near = new SceneObject("Near", rig.Transform);
                var far = new SceneObject("Far", rig.Transform);
                Camera = rig.AddComponent<FollowCamera>();
                Camera.camera = cam;
                Camera.target = root.Transform;
                Camera.gameplaySpotMin = near.Transform;
                Camera.gameplaySpot = far.Transform;
            }
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Com.TavikGameStudio.Gamekit.Games.Game Game { get; private set; } = null!;

    public HapticManager Haptics { get; private set; } = null!;

    public Pool Pool { get; private set; } = null!;

    public CharacterMovement Crowd { get; private set; } = null!;

    public RichText Label { get; private set; } = null!;

    public FollowCamera? Camera { get; private set; }

    /// <summary>
    /// Reads the crowd's current list, which walls and turns change; take a copy to follow
    /// particular runners through a change.
    /// </summary>
    public IReadOnlyList<VisualCharacter> Base => Crowd.BaseRunners;

    /// <summary>Loads and starts the game, as the first tap on the main screen does.</summary>
    public void StartGame()
    {
        // Loading comes before starting; until both are done the crowd stands still.
        Game.LoadGame();
        Game.GameStart();
    }

    /// <summary>Fills the ground up to <paramref name="count"/> base runners.</summary>
    public void GrowTo(int count) => Crowd.CreateCharacter(count - Crowd.BaseRunners.Count);

    /// <summary>Puts <paramref name="levels"/> runners on base runner <paramref name="index"/>, as a tower level would.</summary>
    public void Stack(int index, int levels)
    {
        // Adds to one column directly, so columns may differ in height, but StackCount is not
        // raised. A later wall of one level then leaves it at -1.
        var b = Base[index];
        for (var i = 0; i < levels; i++)
        {
            var r = Pool.GetFromPool(Runner, Crowd.Transform).GetComponent<VisualCharacter>()!;
            // Adding comes before placing because StackAmount then counts the new runner: the
            // first lands 1 unit above the base runner, the second 2.
            b.AddNewCharaOnStack(r);
            r.Transform.Position = b.Transform.Position + new Vector3(0f, b.StackAmount, 0f);
            // Made a child of the base runner so that the tower moves with it.
            r.Transform.SetParent(b.Transform, true);
        }
    }

    public void Dispose() => Host.Dispose();
}
