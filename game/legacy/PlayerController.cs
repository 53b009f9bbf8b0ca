using System.Collections;
using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Haptics;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The legacy crowd controller, on the crowd's root beside its <see cref="Crowd"/> body. One
/// runner stands (scaled up when not stacking) until the game starts; then the body pushes along
/// its heading and every tap with a known heading turns the crowd, inside a bonus zone after
/// adding runners (or, in stacking mode, one more stacked runner on every ground runner). The
/// "Arrival" volume stops the body and slides the crowd onto the finish's x to cheer. When the
/// last ground runner dies the body stops and the game is over.
/// </summary>
public class PlayerController : Behaviour
{
    /// <summary>The animation controller given to the first runner (none keeps the template's).</summary>
    public AnimatorController? controller;

    /// <summary>The runner template, taken from the pool by its name.</summary>
    public Template? characterPrefab;

    /// <summary>The pop-up label for the bonus words.</summary>
    public PopUpText? bonusText;

    /// <summary>The ground runners: the base runners and those a wall promoted.</summary>
    public List<StaticCharacter> characters = [];

    /// <summary>The physics body on the same scene object.</summary>
    public Crowd? crowd;

    public int characterAtStart = 1;

    /// <summary>Spawn rectangle around the controller: x across world x, y across world z.</summary>
    public Vector2 characterSpawnOffset;

    /// <summary>Heading taken at the next tap, copied from the path segments touched.</summary>
    public Vector3 nextDirection;

    /// <summary>Creating runners stops at this many ground runners.</summary>
    public int m_maxCharacter = 500;

    /// <summary>Perfect taps stack runners instead of adding them.</summary>
    public bool isStacking;

    /// <summary>Ground runners needed before a tap can stack.</summary>
    public int amountBeforeStack = 50;

    /// <summary>Height of one stacked level, in world units.</summary>
    public float stackingOffset = 0.9f;

    /// <summary>The crowd's victory slide.</summary>
    public Tween? currentTween;

    /// <summary>Raised with the new heading at every tap; every runner listens.</summary>
    public Vector3Event OnTurn = new();

    /// <summary>The bonus zone the crowd is in; the scene sets it, as zones report only to the live controller.</summary>
    public Bonus? currentBonus;

    internal bool _cameraTargetMoveVerticality;

    private StaticCharacter? _firstCharacter;
    private bool _running;
    private bool _lost;
    private int _startFrame = -1;

    /// <summary>Raised on every accepted tap, before its bonus and its turn.</summary>
    public event Action? OnInput;

    /// <summary>The live controller, or null once it is destroyed.</summary>
    public static PlayerController? Instance => State.Instance is { IsAlive: true } live ? live : null;

    /// <summary>The runner set up before the first frame; null when the crowd started without one.</summary>
    public StaticCharacter? FirstCharacter => _firstCharacter;

    /// <summary>True once the crowd lost its last ground runner.</summary>
    public bool IsLost => _lost;

    /// <summary>Every live runner of the crowd: the ground runners and those stacked on them.</summary>
    public int RunnerCount
    {
        get
        {
            var n = 0;
            foreach (var c in characters)
            {
                if (!c.IsDead)
                {
                    n++;
                }

                foreach (var s in c.charactersList)
                {
                    n += s.IsDead ? 0 : 1;
                }
            }

            return n;
        }
    }

    /// <summary>Adds a runner a wall promoted to the ground, and lifts the camera target to it.</summary>
    public void AddNewCharacters(StaticCharacter character, int step)
    {
        if (characters.Contains(character))
        {
            return;
        }

        characters.Add(character);
        if (!_cameraTargetMoveVerticality)
        {
            _cameraTargetMoveVerticality = true;
            StartRoutine(C_MoveCameraTarget());
        }
    }

    /// <summary>After a frame, moves the camera target to the height of the last ground runner.</summary>
    public IEnumerator C_MoveCameraTarget()
    {
        yield return null;
        var target = crowd!.TargetCamera!;
        var p = target.LocalPosition;
        var y = characters.Count > 0 ? characters[^1].Transform.LocalPosition.Y : p.Y;
        target.DoLocalMove(new Vector3(p.X, y, p.Z), 0.5f).OnComplete(() => _cameraTargetMoveVerticality = false);
    }

    /// <summary>
    /// Puts up to <paramref name="quantity"/> new ground runners in the spawn rectangle, never
    /// more than <see cref="m_maxCharacter"/> in all, at the height of the path under the crowd.
    /// Each runs, follows the turns and reports its death.
    /// </summary>
    protected internal void CreateCharacters(int quantity)
    {
        if (quantity <= 0)
        {
            return;
        }

        var height = PathHeight();
        for (var made = 0; made < quantity && characters.Count < m_maxCharacter; made++)
        {
            var copy = Pool.Instance!.GetFromPool(characterPrefab!, Transform);
            copy.Transform.LocalPosition = Vector3.Zero;
            var a = SharedRandom.Range(-characterSpawnOffset.X / 2f, characterSpawnOffset.X / 2f);
            var b = SharedRandom.Range(-characterSpawnOffset.Y / 2f, characterSpawnOffset.Y / 2f);
            var p = Transform.Position + new Vector3(a, 0f, b);
            copy.Transform.Position = new Vector3(p.X, height, p.Z);
            var runner = copy.GetComponent<StaticCharacter>()!;
            FaceHeading(runner);
            runner.SetModeRun(1f);
            OnTurn.AddListener(runner.Turn);
            runner.OnDeath += RemoveCharacter;
            characters.Add(runner);
        }
    }

    /// <summary>Puts one more stacked runner on every ground runner, one <see cref="stackingOffset"/> above the one below.</summary>
    protected internal void CreateStackCharacters()
    {
        foreach (var b in characters)
        {
            var copy = Pool.Instance!.GetFromPool(characterPrefab!, b.Transform);
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.Transform.Position = b.Transform.Position + (Vector3.UnitY * stackingOffset * (b.Transform.ChildCount - 2));
            var s = copy.GetComponent<StaticCharacter>()!;
            b.charactersList.Add(s);
            s.OnDeath += RemoveCharacterStack;
            s.SetModeRun(0f);
            OnTurn.AddListener(s.Turn);
            if (s.nma is not null)
            {
                s.nma.Enabled = false;
            }
        }
    }

    /// <summary>The finish: the body stops, the crowd slides onto <paramref name="target"/>'s x and every runner turns round to cheer.</summary>
    protected internal void Win(Transform target)
    {
        var x = target.Position.X;
        var e = target.EulerAngles;
        crowd!.Enabled = false;
        currentTween?.Complete();
        var p = crowd.Transform.Position;
        currentTween = crowd.Transform.DoMove(new Vector3(x, p.Y, p.Z), 1.5f);
        foreach (var c in characters)
        {
            if (c.nma is not null)
            {
                c.nma.Enabled = false;
            }

            c.Transform.DoRotate(new Vector3(e.X, e.Y + 180f, e.Z), 0.25f);
            foreach (var runner in c.SceneObject.GetComponentsInChildren<StaticCharacter>())
            {
                runner.animator?.SetTrigger("Win");
            }
        }
    }

    /// <summary>A ground runner died; with the last one gone the crowd is lost.</summary>
    protected internal void RemoveCharacter(StaticCharacter character)
    {
        character.OnDeath -= RemoveCharacter;
        OnTurn.RemoveListener(character.Turn);
        characters.Remove(character);
        character.Transform.SetParent(null, true);
        if (characters.Count == 0)
        {
            Lose();
        }
    }

    /// <summary>
    /// A stacked runner died. It stops following the turns; if a wall had promoted it to the
    /// ground it leaves the ground runners, and when it was the last of them the crowd is lost.
    /// </summary>
    protected internal void RemoveCharacterStack(StaticCharacter character)
    {
        OnTurn.RemoveListener(character.Turn);
        if (characters.Remove(character) && characters.Count == 0)
        {
            Lose();
        }
    }

    protected override void Awake()
    {
        SingleInstance.Replace(ref State.Instance, this);
        crowd = GetComponent<Crowd>();
    }

    protected override void Start()
    {
        CreateCharacters(characterAtStart);
        if (characters.Count > 0)
        {
            var first = characters[0];
            _firstCharacter = first;
            first.Transform.LocalPosition = Vector3.Zero;
            if (controller is not null && first.animator is not null)
            {
                first.animator.Controller = controller;
            }

            first.Transform.LocalScale *= isStacking ? 1f : 2f;
            first.SetModeRun(0f);
        }

        Game.OnGameStart += StartCrowd;
    }

    protected override void OnDestroy()
    {
        Game.OnGameStart -= StartCrowd;
        SingleInstance.Release(ref State.Instance, this);
    }

    protected override void Update()
    {
        if (!_running || _lost || Time.FrameCount == _startFrame || !Input.PointerDown || Headings.IsNone(nextDirection))
        {
            return;
        }

        OnInput?.Invoke();
        var zone = currentBonus;
        if (zone is { IsAlive: true })
        {
            var p = crowd!.TargetCamera!.Position;
            if (isStacking && characters.Count >= amountBeforeStack && zone.GetBonus(p) == 50)
            {
                CreateStackCharacters();
            }
            else
            {
                CreateCharacters(zone.GetBonus(p));
            }

            var word = zone.GetWord(p, out _);
            if (word.Length > 0 && bonusText is not null)
            {
                bonusText.DisplayText(word, bonusText.defaultColor);
            }

            HapticManager.Instance!.Haptic(Haptic.Success);
        }
        else
        {
            HapticManager.Instance!.Haptic(Haptic.Failure);
        }

        crowd!.Turn(nextDirection);
        OnTurn.Invoke(nextDirection);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PathTags.Platform))
        {
            var platform = other.GetComponentInParent<Platform>();
            if (platform is not null)
            {
                nextDirection = platform.nextDirection;
            }
        }
        else if (other.CompareTag(PathTags.Arrival))
        {
            Win(other.Transform);
        }
    }

    /// <summary>Game start: the first runner runs, the body starts pushing, and taps count from the next frame.</summary>
    protected void StartCrowd()
    {
        Game.OnGameStart -= StartCrowd;
        _firstCharacter?.SetModeRun(1f);
        crowd!.Enabled = true;
        _running = true;
        _startFrame = Time.FrameCount;
        if (characters.Count == 0)
        {
            // A crowd that starts without a runner is lost at once; a frame later, so the start itself completes first.
            StartRoutine(C_LoseEmptyCrowd());
        }
    }

    private IEnumerator C_LoseEmptyCrowd()
    {
        yield return null;
        if (characters.Count == 0)
        {
            Lose();
        }
    }

    private void Lose()
    {
        if (_lost)
        {
            return;
        }

        _lost = true;
        crowd!.Enabled = false;
        Game.Instance!.GameOver();
    }

    /// <summary>
    /// The height of the path the crowd runs on: where its ground runner nearest the body
    /// stands. The body itself stays at the start's height while the path rises onto raised
    /// platforms, and a runner put down at the body's height beside a raised stretch would be
    /// placed on the lower path behind it. Without a ground runner on its feet, the body's height.
    /// </summary>
    public float PathHeight()
    {
        var body = Transform.Position;
        var best = float.PositiveInfinity;
        var height = body.Y;
        foreach (var c in characters)
        {
            if (c.IsDead || c.IsJumping || c.nma is not { Enabled: true })
            {
                continue;
            }

            var p = c.Transform.Position;
            var d = ((p.X - body.X) * (p.X - body.X)) + ((p.Z - body.Z) * (p.Z - body.Z));
            if (d < best)
            {
                best = d;
                height = p.Y;
            }
        }

        return height;
    }

    // A runner added after a turn runs the crowd's way, not the way it faced in its last life.
    private void FaceHeading(StaticCharacter runner)
    {
        var heading = crowd?.direction ?? Vector3.Zero;
        if (Headings.IsNone(heading))
        {
            runner.Transform.Rotation = Quaternion.Identity;
        }
        else
        {
            runner.Transform.LookAt(runner.Transform.Position + heading);
        }
    }

    // The live controller belongs to the running engine; another engine has its own.
    private static PlayerControllerState State => EngineContext.Current.Get<PlayerControllerState>();

    private sealed class PlayerControllerState
    {
        public PlayerController? Instance;
    }
}
