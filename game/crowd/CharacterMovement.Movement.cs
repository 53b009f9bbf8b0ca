using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Sound;
using Com.TavikGameStudio.Gamekit.Haptics;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

/// <summary>
/// The crowd controller's movement: it creates the starting runners, moves the crowd root along
/// its heading every physics step once the game has started, and on an accepted tap (turning
/// allowed and a next heading known) takes the bonus under the crowd, turns, recentres the
/// centre marker and tells the camera the crowd's size. Tagged volumes entered by the crowd's
/// collider give the next heading, open and close the turn window, strip tower levels and
/// start the finish.
/// </summary>
public partial class CharacterMovement
{
    /// <summary>The crowd's centre marker: child 0 of the crowd root.</summary>
    internal Transform CenterMarker => Transform.GetChild(0);

    /// <summary>The base runners, in the order they were placed on the ground.</summary>
    public IReadOnlyList<VisualCharacter> BaseRunners => _listCharacters;

    /// <summary>Tower levels above the base.</summary>
    public int StackCount => stackCount;

    /// <summary>The heading the crowd takes at the next accepted tap.</summary>
    public Vector3 NextDirection => _nextDirection;

    /// <summary>The crowd's current heading (zero before the game starts).</summary>
    public Vector3 Direction => direction;

    /// <summary>True once the whole crowd was lost before the finish run.</summary>
    public bool IsDead => _isDead;

    /// <summary>True from the finish area's entry on.</summary>
    public bool IsVictory => _isVictory;

    /// <summary>True once the finish line was reached.</summary>
    public bool IsFinish => _isFinish;

    /// <summary>Perfect taps in a row.</summary>
    public int CountPerfect => countPerfect;

    /// <summary>The live fever effect, if any.</summary>
    public SceneObject? ParticleFever => particleFever;

    /// <summary>Every runner of the crowd: the base runners and those stacked on them.</summary>
    public int RunnerCount
    {
        get
        {
            var n = _listCharacters.Count;
            foreach (var c in _listCharacters)
            {
                n += c.StackAmount;
            }

            return n;
        }
    }

    /// <summary>Takes <see cref="_nextDirection"/> as the heading and raises OnTurn, unless the game already ended.</summary>
    public void Turn()
    {
        var game = Game;
        if (game is not null && (game.IsGameOver || game.IsLevelCompleted))
        {
            return;
        }

        direction = _nextDirection;
        RaiseOnTurn(direction);
    }

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
        if (GetComponent<StackedRunners>() is null)
        {
            SceneObject.AddComponent<StackedRunners>();
        }

        DoAction = DoActionNormal;
        DoFixedAction = DoFixedActionNormal;
        HapticManager.Instance?.SetChannel("killzoneHaptic", 0.15f);
    }

    protected override void Start()
    {
        base.Start();
        CreateCharacter(m_characterAtStart, out var leader);
        leader.Transform.LocalPosition = Vector3.Zero;
        leader.SetModeIdle();
        leader.Transform.LocalScale = Vector3.Zero;
        leader.Transform.DoScale(Vector3.One * m_characterHeight, 0.2f).SetEase(Ease.OutBack);
        _camera = FindObjectOfType<FollowCamera>();
        direction = Vector3.Zero;
        currentSpeed = m_speedMovement;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SingleInstance.Release(ref State.Instance, this);
    }

    protected override void OnGameStart()
    {
        direction = Transform.Forward;
        StartCrowd();
    }

    protected override void Update()
    {
        if (!_isDead)
        {
            DoAction?.Invoke();
        }
    }

    protected override void FixedUpdate() => DoFixedAction?.Invoke();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PathTags.Platform))
        {
            var platform = other.GetComponentInParent<Platform>();
            if (platform is not null)
            {
                _nextDirection = platform.nextDirection;
            }
        }
        else if (other.CompareTag(PathTags.BlockTurn))
        {
            if (canTurn && !_turnedInWindow && AssistTiming.On)
            {
                TurnUntapped(other);
            }

            canTurn = false;
        }
        else if (other.CompareTag(PathTags.EnableTurn))
        {
            canTurn = true;
            _turnedInWindow = false;
        }
        else if (other.CompareTag(PathTags.Arrival))
        {
            SetModeFinishRun();
        }
        else if (other.CompareTag(PathTags.KillzoneFace))
        {
            if (int.TryParse(other.SceneObject.Name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var levels))
            {
                RemoveStack(levels);
            }
        }
        else if (other.CompareTag(PathTags.FinishLine))
        {
            Win(other.Transform);
        }
    }

    protected void DoActionNormal()
    {
        var tapped = Input.PointerDown;
        if (!canTurn)
        {
            if (tapped && AssistTiming.On)
            {
                // Held for the window ahead: with the assist a tap a little early still turns.
                _earlyTapAt = Time.GameTime;
            }

            return;
        }

        if (!tapped && !(AssistTiming.Holds(_earlyTapAt, Time.GameTime, currentSpeed) && AssistTiming.On))
        {
            return;
        }

        if (Headings.IsNone(_nextDirection))
        {
            return;
        }

        _earlyTapAt = double.NaN;

        OnInput?.Invoke();
        var type = Haptic.Failure;
        if (currentBonus is not null && currentBonus.IsAlive)
        {
            BonusStep(currentBonus);
            type = Haptic.Success;
        }

        HapticManager.Instance?.Haptic(type);
        GameSounds.PlayTap(type == Haptic.Success);
        Turn();
        _turnedInWindow = true;
        RecenterObject();
        _camera?.CountUnit(m_amountBeforeStack * (stackCount + 1));
    }

    /// <summary>
    /// The assist's safety net: the crowd reached the end of a corner's window with no tap, so it
    /// turns as a tap at the window's last moment would, without a reward or a word. The root's
    /// collider has run a little into the closing volume by the time it is told, so the root is
    /// first set back to the volume's near face: the window's last point, where a turn keeps it on
    /// the path after the corner.
    /// </summary>
    private void TurnUntapped(Collider closing)
    {
        if (Headings.IsNone(_nextDirection) || Headings.Same(_nextDirection, direction) || currentBonus is not { IsAlive: true })
        {
            return;
        }

        if (m_boxCollider is { } mine)
        {
            var bounds = mine.Bounds;
            var wall = closing.Bounds;
            var lead = Vector3.Dot(bounds.Center, direction) + MathF.Abs(Vector3.Dot(bounds.Extents, direction));
            var face = Vector3.Dot(wall.Center, direction) - MathF.Abs(Vector3.Dot(wall.Extents, direction));
            if (lead > face)
            {
                Transform.Position -= direction * (lead - face);
            }
        }

        _earlyTapAt = double.NaN;
        Turn();
        _turnedInWindow = true;
        RecenterObject();
        _camera?.CountUnit(m_amountBeforeStack * (stackCount + 1));
    }

    protected void DoActionVoid()
    {
    }

    protected void DoFixedActionNormal()
    {
        if (_isDead)
        {
            return;
        }

        Transform.Position += direction * currentSpeed * Time.DeltaTime;
    }

    /// <summary>Stops movement and taps for good.</summary>
    protected internal void SetModeVoid()
    {
        DoAction = DoActionVoid;
        DoFixedAction = DoActionVoid;
    }

    /// <summary>Moves the centre marker to the mean local position of the base runners.</summary>
    protected internal void RecenterObject()
    {
        if (_listCharacters.Count == 0)
        {
            return;
        }

        var sum = Vector3.Zero;
        foreach (var c in _listCharacters)
        {
            sum += c.Transform.LocalPosition;
        }

        CenterMarker.LocalPosition = sum / _listCharacters.Count;
    }

    protected void StartCrowd()
    {
        foreach (var c in _listCharacters)
        {
            c.SetModeRun();
        }
    }

    /// <summary>Puts <paramref name="quantity"/> new base runners on the ground around the centre marker.</summary>
    protected internal void CreateCharacter(int quantity)
    {
        for (var i = 0; i < quantity; i++)
        {
            var runner = Pool.Instance!.GetFromPool(m_visualPrefab!, Transform).GetComponent<VisualCharacter>()!;
            var spawn = CenterMarker.Position + new Vector3(SpawnDraw(m_characterSpawnOffset.X), 0f, SpawnDraw(m_characterSpawnOffset.Y));
            runner.Transform.Position = spawn;
            runner.Transform.LocalScale = Vector3.One * m_characterHeight;
            runner.m_navMeshAgent?.Warp(spawn);
            runner.SceneObject.Name = "Perso a la base numero " + (_listCharacters.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            runner.SetModeRun();
            runner.RegisterTurn();
            _listCharacters.Add(runner);
        }
    }

    /// <summary>As <see cref="CreateCharacter(int)"/>, returning the first base runner.</summary>
    protected internal void CreateCharacter(int quantity, out VisualCharacter character)
    {
        CreateCharacter(quantity);
        character = _listCharacters[0];
    }

    // A zero-width spawn side draws nothing, so spawning leaves the level's random sequence alone.
    private static float SpawnDraw(float width) => width == 0f ? 0f : SharedRandom.Range(-width / 2f, width / 2f);
}
