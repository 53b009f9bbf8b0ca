using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Rework;
using Com.TavikGamesStudio.Zaltor.Sound;
using Com.TavikGameStudio.Gamekit.Haptics;
using Engine;

/// <summary>
/// One runner of the crowd. On the ground it follows the crowd on its navigation agent, turns
/// its model with the crowd and carries the runners stacked on it (bottom first); it jumps
/// across gaps at jump triggers and dies at killzones, becoming a ragdoll that takes its stack
/// with it and reports to the crowd controller.
/// </summary>
public class VisualCharacter : Behaviour
{
    /// <summary>Tag of jump triggers.</summary>
    public const string JUMP_TRIGGER = PathTags.JumpTrigger;

    /// <summary>Raised by nothing: a live runner's jump changes no crowd speed. Kept as part of the
    /// runner's public surface; the physics crowd listens to the legacy runner's own event.</summary>
    public static event Action<float>? OnJump
    {
        add => State.OnJump += value;
        remove => State.OnJump -= value;
    }

    /// <summary>Raised when any runner's jump of the running engine ends.</summary>
    public static event Action? OnEndJump
    {
        add => State.OnEndJump += value;
        remove => State.OnEndJump -= value;
    }

    public Animator? m_animator;
    public Ragdoll? m_ragdoll;
    public BlendTower? m_blendTower;
    public float m_deathImpulseStrength = 100f;
    public Collider? m_collider;
    public NavAgent? m_navMeshAgent;
    public float fallDuration = 1f;
    public float fallAngle = 45f;

    /// <summary>The runners standing on this one, bottom first (entry 0 = level 1).</summary>
    public List<VisualCharacter> _stack = [];

    internal bool isDead;
    internal Vector3 startPosJump;
    internal Vector3 endPosJump;
    internal float durationJump;
    internal float heightJump = 2f;
    internal float ratioJump;
    internal float crowdSpeed = 10f;
    internal Action? doActionFixed;
    internal bool isJumping;
    internal Transform? positionAnchor;

    private MeshRenderer? _renderer;

    // A runner standing in a tower is parked: the crowd's StackedRunners sways it with its level
    // and column, and its own per-frame behaviours and bodies are off, since a tower of
    // thousands would otherwise run them all every frame for runners that only ride along.
    private Rigidbody[] _bodies = [];
    private bool _parked;
    private CullGroup? _column;

    // What the tower last swayed this base's column with (time, yaw, base rotation), so that a rider
    // whose sway was skipped out of view can be swayed as then when it leaves.
    internal double _towerTime;
    internal Quaternion _towerYaw = Quaternion.Identity;
    internal Quaternion _towerRotation = Quaternion.Identity;

    // The animator's parameter numbers, read once per controller: thousands of runners switch "Run".
    private AnimatorController? _idsOf;
    private int _runId = -1;
    private int _jumpId = -1;
    private int _winId = -1;
    // The crowd that tells this runner of its turns and of the win. The crowd walks its own lists
    // of runners instead of holding thousands of event subscriptions, whose one-by-one removal
    // at a wall copied the subscriber list for every dying runner.
    private CharacterMovement? _turnsWith;
    private CharacterMovement? _cheersWith;

    /// <summary>The number of runners standing on this one.</summary>
    public int StackAmount => _stack.Count;

    /// <summary>True once the runner died.</summary>
    public bool IsDead => isDead;

    /// <summary>True while a jump is in progress.</summary>
    public bool IsJumping => isJumping;

    /// <summary>True while the runner stands in a tower and the crowd sways it instead of its own behaviours.</summary>
    internal bool IsParked => _parked;

    /// <summary>The model's renderer, if any.</summary>
    internal MeshRenderer? Renderer => _renderer;

    /// <summary>The column this runner carries, for the renderer to skip the levels out of view.</summary>
    internal CullGroup Column => _column ??= new CullGroup();

    public void SetModeIdle() => SetRunParameter(false);

    public void SetModeRun() => SetRunParameter(true);

    /// <summary>Follows the crowd's turns from now on: the crowd tells its base runners of each turn.</summary>
    public void RegisterTurn()
    {
        var crowd = CharacterMovement.Instance;
        if (crowd is not null)
        {
            _turnsWith = crowd;
        }
    }

    /// <summary>The crowd's turn to <paramref name="direction"/>, told by <paramref name="crowd"/> to each of its base runners.</summary>
    internal void TurnWithCrowd(CharacterMovement crowd, Vector3 direction)
    {
        if (_turnsWith == crowd)
        {
            OnTurnEvent(direction);
        }
    }

    /// <summary>The crowd's win, told by <paramref name="crowd"/> to each of its runners.</summary>
    internal void CheerWithCrowd(CharacterMovement crowd, Transform finishLine)
    {
        if (_cheersWith == crowd)
        {
            OnWinEvent(finishLine);
        }
    }

    /// <summary>Puts <paramref name="newChara"/> on top of this runner's stack: no agent, no collider, swaying at its level.</summary>
    public void AddNewCharaOnStack(VisualCharacter newChara)
    {
        if (newChara.m_navMeshAgent is not null)
        {
            newChara.m_navMeshAgent.Enabled = false;
        }

        if (newChara.m_collider is not null)
        {
            newChara.m_collider.Enabled = false;
        }

        if (newChara.m_blendTower is not null)
        {
            newChara.m_blendTower.StackPosition = _stack.Count + 1;
        }

        newChara.Park();
        _stack.Add(newChara);
        newChara.JoinColumn(Column, _stack.Count);
    }

    /// <summary>
    /// Parks a stacked runner: its pose is written once (a rider stands as it was put on the
    /// tower), then its behaviours, animator, ragdoll, sway and bodies are switched off.
    /// </summary>
    internal void Park()
    {
        if (_parked || isDead)
        {
            return;
        }

        _parked = true;
        // Its Start may not have run yet and will not while it is off; the win reaches it all the same.
        if (CharacterMovement.Instance is { } crowd)
        {
            _cheersWith = crowd;
        }

        WritePose();
        m_blendTower?.Park();
        SetParkedParts(false);
    }

    /// <summary>Gives a parked runner its own behaviours and bodies back: it leaves the tower or cheers.</summary>
    internal void Unpark()
    {
        if (!_parked)
        {
            return;
        }

        StackedRunners.CatchUp(this);
        _parked = false;
        LeaveColumn();
        // Bodies first: a collider switched on after them finds its body in the world.
        SetParkedParts(true);
        m_blendTower?.Unpark(keepOff: false);
    }

    // A rider that falls needs only its ragdoll and the ragdoll's bodies; its sway, animator and
    // own hooks would be switched off by the fall anyway, and a wall drops thousands at once.
    private void UnparkToFall()
    {
        if (!_parked)
        {
            return;
        }

        StackedRunners.CatchUp(this);
        _parked = false;
        LeaveColumn();
        if (m_ragdoll is not null)
        {
            var bodies = m_ragdoll.Bodies;
            for (var i = 0; i < bodies.Count; i++)
            {
                bodies[i].Enabled = true;
            }

            m_ragdoll.Enabled = true;
        }

        m_blendTower?.Unpark(keepOff: true);
    }

    // In a tower it is drawn only when its level of the column is in view and placed this frame.
    private void JoinColumn(CullGroup column, int level)
    {
        if (_parked && _renderer is not null)
        {
            _renderer.CullGroup = column;
            _renderer.CullLevel = level;
        }
    }

    // Out of the tower it is drawn wherever it is.
    private void LeaveColumn()
    {
        if (_renderer is not null)
        {
            _renderer.CullGroup = null;
        }
    }

    private void SetParkedParts(bool on)
    {
        foreach (var body in _bodies)
        {
            body.Enabled = on;
        }

        if (m_animator is not null)
        {
            m_animator.Enabled = on;
        }

        if (m_ragdoll is not null)
        {
            m_ragdoll.Enabled = on;
        }

        Enabled = on;
    }

    /// <summary>
    /// Promotes the runner at level <paramref name="count"/> to the ground (collider on, under the
    /// crowd root, following turns, running); false and null when the stack is not that high.
    /// </summary>
    public bool TryGetCharaOnTheStack(int count, out VisualCharacter? characterOnGoodStack)
    {
        var i = count - 1;
        if (i >= StackAmount)
        {
            characterOnGoodStack = null;
            return false;
        }

        var c = _stack[i];
        c.Unpark();
        if (c.m_collider is not null)
        {
            c.m_collider.Enabled = true;
        }

        c.Transform.SetParent(Transform.Parent, true);
        c.RegisterTurn();
        c.SceneObject.Name = "Character At the base";
        if (c.m_blendTower is not null)
        {
            c.m_blendTower.StackPosition = 0;
        }

        c.SetModeRun();
        characterOnGoodStack = c;
        return true;
    }

    /// <summary>Moves the runners above level <paramref name="count"/> of <paramref name="oldCharacter"/> onto <paramref name="newCharacter"/>; the old one keeps the levels below.</summary>
    public void TransfertStack(VisualCharacter oldCharacter, int count, VisualCharacter newCharacter)
    {
        var moving = oldCharacter._stack.Count - count;
        if (moving > 0)
        {
            newCharacter.Transform.EnsureChildCapacity(newCharacter.Transform.ChildCount + moving);
        }

        // Handing the list over copies the levels the old base keeps, so it pays when those are fewer than the moved ones.
        if (newCharacter._stack.Count == 0 && count >= 1 && count <= oldCharacter._stack.Count && count - 1 <= moving && newCharacter != oldCharacter)
        {
            HandOverStack(oldCharacter, count, newCharacter);
            return;
        }

        for (var i = count; i < oldCharacter._stack.Count; i++)
        {
            var moved = oldCharacter._stack[i];
            newCharacter.AddNewCharaOnStack(moved);
            moved.Transform.SetParent(newCharacter.Transform, true);
        }

        for (var i = oldCharacter._stack.Count - 1; i >= count - 1 && i >= 0; i--)
        {
            oldCharacter._stack.RemoveAt(i);
        }
    }

    // The usual wall case, a fresh base taking the levels above it: the old base's list itself goes
    // over to the new base (entries and their order as a runner-by-runner move would give), so a
    // wall met by a tower of thousands grows no list per column.
    private static void HandOverStack(VisualCharacter oldCharacter, int count, VisualCharacter newCharacter)
    {
        var list = oldCharacter._stack;
        var kept = newCharacter._stack;
        for (var i = 0; i < count - 1; i++)
        {
            kept.Add(list[i]);
        }

        list.RemoveRange(0, count);
        newCharacter._stack = list;
        oldCharacter._stack = kept;
        for (var i = 0; i < list.Count; i++)
        {
            var moved = list[i];
            if (moved.m_navMeshAgent is not null)
            {
                moved.m_navMeshAgent.Enabled = false;
            }

            if (moved.m_collider is not null)
            {
                moved.m_collider.Enabled = false;
            }

            if (moved.m_blendTower is not null)
            {
                moved.m_blendTower.StackPosition = i + 1;
            }

            moved.Park();
            moved.Transform.SetParent(newCharacter.Transform, true);
            moved.JoinColumn(newCharacter.Column, i + 1);
        }
    }

    /// <summary>Stops the sway of this runner and of every runner on it.</summary>
    public void DisableBlend()
    {
        m_blendTower?.DisableBlend();
        foreach (var c in _stack)
        {
            c.m_blendTower?.DisableBlend();
        }
    }

    /// <summary>
    /// Kills the runner once: ragdoll thrown along <paramref name="impulseDirection"/>, the stack
    /// killed with it, destroyed 2 s later unless <paramref name="forceToStay"/>, then reported
    /// to the crowd controller.
    /// </summary>
    public void Death(Vector3 impulseDirection, bool forceToStay)
    {
        if (isDead)
        {
            return;
        }

        UnsubscribeWin();
        SetRagdoll(Normalized(impulseDirection) * m_deathImpulseStrength, ForceMode.Impulse);
        foreach (var c in _stack)
        {
            c.Death(impulseDirection, false);
        }

        _stack.Clear();
        SceneObject.Name = "Character Death";
        if (!forceToStay)
        {
            Destroy(SceneObject, CharacterMovement.Instance?.RemovalDelay() ?? 2f);
        }

        GameSounds.PlayRunnerLost();
        CharacterMovement.Instance?.LooseCharacter(this);
    }

    /// <summary>Turns the runner into a free ragdoll pushed by <paramref name="impulseForce"/>, without the death bookkeeping.</summary>
    public void SetRagdoll(Vector3 impulseForce, ForceMode forceMode)
    {
        UnparkToFall();
        if (m_navMeshAgent is not null)
        {
            m_navMeshAgent.Enabled = false;
        }

        if (m_blendTower is not null)
        {
            m_blendTower.Enabled = false;
        }

        // A stacked runner that flies on the cheap path comes down at the foot of its column.
        var foot = Transform.Parent?.SceneObject.GetComponent<VisualCharacter>() is { } below ? below.Transform.Position.Y : Transform.Position.Y;
        Transform.SetParent(null, true);
        isDead = true;
        if (m_ragdoll is not null)
        {
            m_ragdoll.FallFloor = foot;
            m_ragdoll.SetRagdoll(true);
            m_ragdoll.Throw(impulseForce, forceMode);
        }
    }

    /// <summary>Ragdolls this runner and its whole column, pushed along the runner's facing.</summary>
    protected void SetAllRagdoll(float baseForce)
    {
        var v = Transform.Forward * baseForce;
        SetRagdoll(v * 2.5f, ForceMode.VelocityChange);
        foreach (var c in _stack)
        {
            c.SetRagdoll(v * 2.5f, ForceMode.VelocityChange);
        }
    }

    public void Fall(float force) => SetAllRagdoll(force);

    /// <summary>Starts a jump: a parabola 2 units high over <paramref name="_durationJump"/> seconds from where the runner stands.</summary>
    public void SetModeJump(Vector3 _startPosJump, Vector3 _endPosJump, float _durationJump, float _maxDistance)
    {
        isJumping = true;
        startPosJump = Transform.Position;
        endPosJump = _endPosJump;
        durationJump = _durationJump;
        ratioJump = 0f;
        SetTriggerParameter(ref _jumpId, "Jump");
        if (m_navMeshAgent is not null)
        {
            m_navMeshAgent.Enabled = false;
        }

        doActionFixed = DoActionJump;
    }

    /// <summary>Keeps the runner on <paramref name="pos"/> every physics step from now on.</summary>
    public void SetModeRolling(Transform pos)
    {
        positionAnchor = pos;
        doActionFixed = DoActionRoll;
    }

    public void DeathByBall(Vector3 impulseDirection)
    {
        doActionFixed = DoActionVoid;
        Death(impulseDirection, false);
    }

    protected override void Awake()
    {
        // Set at creation rather than at the first frame, so a jump begun before then is kept.
        doActionFixed = DoActionVoid;
        _renderer = m_animator?.SceneObject.GetComponent<MeshRenderer>();
        _bodies = [.. SceneObject.GetComponentsInChildren<Rigidbody>(false)];
    }

    protected override void Start()
    {
        var crowd = CharacterMovement.Instance;
        if (crowd is not null && !isDead)
        {
            _cheersWith = crowd;
        }
    }

    protected override void FixedUpdate() => doActionFixed?.Invoke();

    protected override void LateUpdate()
    {
        if (!isDead)
        {
            WritePose();
        }
    }

    private void WritePose()
    {
        if (_renderer is not null && m_animator is not null)
        {
            _renderer.InstanceData = RunnerPose.ForState(m_animator.CurrentStateName, m_animator.StateTime, false);
        }
    }

    protected override void OnDestroy()
    {
        UnsubscribeWin();
        UnRegisterTurn();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PathTags.Killzone))
        {
            UnRegisterTurn();
            HapticManager.Instance?.Haptic(Haptic.LightImpact, "killzoneHaptic");
            Death(ModelForward() + Vector3.UnitY, false);
        }
        else if (other.CompareTag(JUMP_TRIGGER) && !isJumping)
        {
            var landing = other.Transform.GetChild(0).Position;
            var p = Transform.Position;
            var dx = MathF.Abs(landing.X - p.X);
            var dz = MathF.Abs(landing.Z - p.Z);
            var offset = dx > dz ? new Vector3(dx, 0f, 0f) : new Vector3(0f, 0f, dz);
            SetModeJump(Vector3.Zero, p + offset, MathF.Max(dx, dz) / crowdSpeed, 0f);
            GameSounds.PlayJump();
        }
    }

    private void ReadParameterIds()
    {
        var controller = m_animator?.Controller;
        if (controller == _idsOf)
        {
            return;
        }

        _idsOf = controller;
        _runId = controller?.ParameterId("Run") ?? -1;
        _jumpId = controller?.ParameterId("Jump") ?? -1;
        _winId = controller?.ParameterId("Win") ?? -1;
    }

    private void SetRunParameter(bool value)
    {
        if (m_animator is null)
        {
            return;
        }

        ReadParameterIds();
        if (_runId >= 0)
        {
            m_animator.SetBool(_runId, value);
        }
        else
        {
            m_animator.SetBool("Run", value);
        }
    }

    private void SetTriggerParameter(ref int id, string name)
    {
        if (m_animator is null)
        {
            return;
        }

        ReadParameterIds();
        if (id >= 0)
        {
            m_animator.SetTrigger(id);
        }
        else
        {
            m_animator.SetTrigger(name);
        }
    }

    private static Vector3 Normalized(Vector3 v) => v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);

    private void UnRegisterTurn() => _turnsWith = null;

    private void UnsubscribeWin() => _cheersWith = null;

    private Vector3 ModelForward() => Transform.ChildCount > 0 ? Transform.GetChild(0).Forward : Transform.Forward;

    private void OnTurnEvent(Vector3 direction)
    {
        if (isDead || Transform.ChildCount == 0)
        {
            return;
        }

        var pivot = Transform.GetChild(0);
        pivot.LookAt(Transform.Position + direction);
    }

    private void OnWinEvent(Transform finishLine)
    {
        if (!isDead)
        {
            SetTriggerParameter(ref _winId, "Win");
        }
    }

    private void DoActionVoid()
    {
    }

    private void DoActionJump()
    {
        if (JumpArc.Step(Transform, ref ratioJump, Time.DeltaTime, durationJump, startPosJump.Y, heightJump))
        {
            return;
        }

        State.OnEndJump?.Invoke();
        doActionFixed = DoActionVoid;
        if (m_navMeshAgent is not null)
        {
            m_navMeshAgent.Enabled = true;
        }

        isJumping = false;
        SetModeRun();
    }

    private void DoActionRoll()
    {
        if (positionAnchor is not null)
        {
            Transform.Position = positionAnchor.Position;
        }
    }

    // The jump listeners belong to the running engine: another engine's runners do not raise them.
    private static VisualCharacterState State => EngineContext.Current.Get<VisualCharacterState>();

    private sealed class VisualCharacterState
    {
        // Never raised: kept for the public surface.
        public Action<float>? OnJump;

        public Action? OnEndJump;
    }
}
