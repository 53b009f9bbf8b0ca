using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Haptics;
using Engine;

namespace Game.Tests.Legacy;

/// <summary>
/// A small legacy crowd for tests: the game, haptics, a pool of bare legacy runners, and the
/// crowd's root (trigger on child 0, camera target on child 1, the switched-off physics body, the
/// legacy controller and the guard that loses runners left behind). Build it, step, assert.
/// </summary>
internal sealed class LegacyWorld : IDisposable
{
    public const int RunnerLayer = LegacyRunnerParts.Layer;

    public static readonly Template Runner = new("LegacyRunner", root => LegacyRunnerParts.Build(root));

    public LegacyWorld(int atStart = 1, bool stacking = false, int pooled = 40, Action? extra = null)
    {
        StaticCharacter.hapticCooldown = true;
        Host = new HeadlessHost(0.02f);
        Host.Start(() =>
        {
            Physics.IgnoreLayerCollision(RunnerLayer, RunnerLayer);
            extra?.Invoke();
            Game = new SceneObject("Game").AddComponent<Com.TavikGameStudio.Gamekit.Games.Game>();
            new SceneObject("Haptics").AddComponent<HapticManager>();
            Pool = PoolSetup.Build(Runner, pooled);

            var root = new SceneObject("Crowd");
            var hit = new SceneObject("Body", root.Transform);
            var box = hit.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(0f, 1f, 0f);
            box.Size = new Vector3(0.8f, 2f, 0.6f);
            new SceneObject("Camera Target", root.Transform);
            var body = root.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Drag = 10f;
            Crowd = root.AddComponent<Com.TavikGamesStudio.Zaltor.Crowd>();
            Crowd.TargetCamera = root.Transform.GetChild(1);
            // As in the game: a strong push, a limit and a drag that hold 10 units per second.
            Crowd.Acceleration = 12500f;
            Crowd.MaxSpeed = 7f;
            Crowd.Enabled = false;
            Controller = root.AddComponent<PlayerController>();
            Controller.characterPrefab = Runner;
            Controller.characterAtStart = atStart;
            Controller.isStacking = stacking;
            Follow = root.AddComponent<LegacyCrowdFollow>();
            var label = new SceneObject("Word").AddComponent<RichText>();
            Controller.bonusText = new SceneObject("PopUp").AddComponent<PopUpText>();
            Controller.bonusText.textArea = label;
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Com.TavikGameStudio.Gamekit.Games.Game Game { get; private set; } = null!;

    public Pool Pool { get; private set; } = null!;

    public Com.TavikGamesStudio.Zaltor.Crowd Crowd { get; private set; } = null!;

    public PlayerController Controller { get; private set; } = null!;

    public LegacyCrowdFollow Follow { get; private set; } = null!;

    /// <summary>
    /// This is the controller's live list and shrinks as runners die, so copy it or keep references
    /// before stepping.
    /// </summary>
    public List<StaticCharacter> Ground => Controller.characters;

    public void StartGame()
    {
        Game.LoadGame();
        Game.GameStart();
    }

    /// <summary>A tap in the next frame, released in the one after.</summary>
    public void Tap()
    {
        Input.QueueTap();
        Host.Step();
        Host.Step();
    }

    /// <summary>Puts <paramref name="levels"/> stacked runners on ground runner <paramref name="index"/>, as stacking taps would.</summary>
    public List<StaticCharacter> Stack(int index, int levels)
    {
        // The index refers to the ground list as it is now; an index outside it throws.
        var b = Ground[index];
        for (var i = 0; i < levels; i++)
        {
            var copy = Pool.GetFromPool(Runner, b.Transform);
            copy.Transform.LocalPosition = Vector3.Zero;
            // A bare runner has two children, Model and Hit Box, and the copy already hangs under
            // it as the third. The first copy therefore sits at 0.9 * (3 - 2) = 0.9 and the second
            // at 1.8. Another child in BuildRunner would raise every column by 0.9.
            copy.Transform.Position = b.Transform.Position + (Vector3.UnitY * 0.9f * (b.Transform.ChildCount - 2));
            var s = copy.GetComponent<StaticCharacter>()!;
            b.charactersList.Add(s);
            // Without this subscription the controller would not hear of a stacked runner's death.
            s.OnDeath += Controller.RemoveCharacterStack;
            // A stacked runner is carried by its parent's transform, so its own agent has to stay
            // off.
            s.nma!.Enabled = false;
        }

        // Returns the base runner's own list, not a copy, so it also contains runners stacked by
        // earlier calls.
        return b.charactersList;
    }

    public void Dispose()
    {
        Host.Dispose();
        StaticCharacter.hapticCooldown = true;
    }

    /// <summary>
    /// The tag says what kind of volume it is. The name defaults to the tag, but wall tests pass a
    /// number there, which decides how many levels the wall takes.
    /// </summary>
    internal static BoxCollider Volume(string tag, Vector3 at, Vector3 size, string? name = null)
    {
        var obj = new SceneObject(name ?? tag) { Tag = tag };
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return box;
    }
}
