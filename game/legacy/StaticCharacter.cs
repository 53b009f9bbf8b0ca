using System.Collections;
using System.Globalization;
using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Com.TavikGameStudio.Gamekit.Haptics;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// One runner of the legacy crowd. On the ground it walks on its navigation agent; stacked, it
/// rides on the runner below with its agent off. It keeps the runners stacked on it (bottom
/// first), leaps gaps at jump triggers, dies into its ragdoll at killzones, and at a wall face
/// named n hands the rest of its column over to the runner at level n before it dies. Coming out
/// of the pool resets it to a fresh, alive runner; a dead one goes back to the pool after
/// <see cref="timeBeforeDestroy"/> seconds unless that is negative.
/// </summary>
public class StaticCharacter : Behaviour
{
    /// <summary>Told with the runner that died.</summary>
    public delegate void StaticCharacterDelegate(StaticCharacter character);

    public const string KILLZONE = PathTags.Killzone;

    public const string KILLZONE_FACE = PathTags.KillzoneFace;

    public const string JUMP_TRIGGER = PathTags.JumpTrigger;

    /// <summary>A wall or killzone haptic may be played now; shared by every runner of the running engine.</summary>
    public static bool hapticCooldown
    {
        get => State.HapticCooldown;
        set => State.HapticCooldown = value;
    }

    public NavAgent? nma;

    public Collider? collider;

    public Animator? animator;

    public Ragdoll? ragdoll;

    protected Transform? mesh;

    protected float sizeAtStart = 1f;

    protected float deathImpulseStrength = 100f;

    protected float timeBeforeDestroy = -1f;

    protected float hapticDelay = 0.15f;

    /// <summary>The runners stacked on this one, bottom first (entry 0 is level 1).</summary>
    public List<StaticCharacter> charactersList = [];

    /// <summary>Told when this runner dies; cleared when it goes back to the pool.</summary>
    public StaticCharacterDelegate? OnDeath;

    public float m_elapsedTime;

    public float m_ratio;

    internal bool isDead;
    internal Action doAction;
    internal Action doActionFixed;
    internal Vector3 startPosJump;
    internal Vector3 endPosJump;
    internal float durationJump;
    internal float heightJump = 2f;
    internal float ratioJump;
    internal float crowdSpeed = 10f;
    internal bool isJumping;

    // The wall the runner's column is being handed over at: its other runners leave it alone.
    private Collider? _columnWall;

    public StaticCharacter()
    {
        doAction = DoActionVoid;
        doActionFixed = DoActionVoid;
    }

    /// <summary>Never raised by the runners; kept for listeners of jump speeds.</summary>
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

    /// <summary>The runner's navigation agent.</summary>
    public NavAgent? NavMeshAgent => nma;

    /// <summary>The runner's animation controller.</summary>
    public Animator? Animator => animator;

    /// <summary>True once the runner died (until it comes out of the pool again).</summary>
    public bool IsDead => isDead;

    /// <summary>True while a jump's arc runs.</summary>
    public bool IsJumping => isJumping;

    /// <summary>True while the runner stands on another runner rather than on the ground.</summary>
    public bool IsStacked => Transform.Parent?.SceneObject.GetComponent<StaticCharacter>() is not null;

    /// <summary>The model, scaled in when the runner appears (scene setting).</summary>
    public Transform? Mesh
    {
        get => mesh;
        set => mesh = value;
    }

    /// <summary>Model scale reached on appearance (scene setting).</summary>
    public float SizeAtStart
    {
        get => sizeAtStart;
        set => sizeAtStart = value;
    }

    /// <summary>Size of the impulse thrown into the ragdoll at death (scene setting).</summary>
    public float DeathImpulseStrength
    {
        get => deathImpulseStrength;
        set => deathImpulseStrength = value;
    }

    /// <summary>Seconds a dead runner lies before it goes back to the pool; negative keeps it (scene setting).</summary>
    public float TimeBeforeDestroy
    {
        get => timeBeforeDestroy;
        set => timeBeforeDestroy = value;
    }

    /// <summary>Least time between two wall or killzone haptics of all runners (scene setting).</summary>
    public float HapticDelay
    {
        get => hapticDelay;
        set => hapticDelay = value;
    }

    /// <summary>Sets the animation's "Velocity" (0 stands, 1 runs).</summary>
    public void SetModeRun(float speed) => animator?.SetFloat("Velocity", speed);

    /// <summary>Turns the runner to face <paramref name="newDirection"/>, unless it is dead.</summary>
    public virtual void Turn(Vector3 newDirection)
    {
        if (isDead)
        {
            return;
        }

        Transform.LookAt(Transform.Position + newDirection);
    }

    /// <summary>
    /// Starts a jump from where the runner stands, if it walks on its agent: for
    /// <paramref name="_durationJump"/> seconds the runner's height follows an arc
    /// <see cref="heightJump"/> high while the crowd carries it on. The start argument and
    /// <paramref name="_maxDistance"/> are not used.
    /// </summary>
    public void SetModeJump(Vector3 _startPosJump, Vector3 _endPosJump, float _durationJump, float _maxDistance)
    {
        if (nma is not { Enabled: true })
        {
            return;
        }

        startPosJump = Transform.Position;
        endPosJump = _endPosJump;
        durationJump = _durationJump;
        ratioJump = 0f;
        SetModeRun(0f);
        nma.Enabled = false;
        isJumping = true;
        doActionFixed = DoActionJump;
    }

    /// <summary>
    /// Kills the runner once: its agent off, its ragdoll thrown along
    /// <paramref name="impusleDirection"/>, its collider off. Without a ragdoll nothing happens.
    /// </summary>
    protected internal virtual void Death(Vector3 impusleDirection)
    {
        if (isDead || ragdoll is null)
        {
            return;
        }

        isDead = true;
        PlatformLog.Info("Death ! " + SceneObject.Name);
        OnDeath?.Invoke(this);
        if (nma is not null)
        {
            nma.Enabled = false;
        }

        ragdoll.SetRagdoll(true);
        ragdoll.Origin.AddForce(Character.Normalized(impusleDirection) * deathImpulseStrength, ForceMode.Impulse);
        if (timeBeforeDestroy >= 0f)
        {
            doAction = DoActionDeath;
        }

        if (collider is not null)
        {
            collider.Enabled = false;
        }
    }

    /// <summary>Plays the wall or killzone haptic unless another runner played one within <see cref="hapticDelay"/>.</summary>
    protected void HapticStep()
    {
        if (!hapticCooldown)
        {
            return;
        }

        HapticManager.Instance!.Haptic(Haptic.LightImpact);
        StartRoutine(C_HapticCooldown());
    }

    protected IEnumerator C_HapticCooldown()
    {
        var state = State;
        state.HapticCooldown = false;
        state.CooldownOwner = this;
        yield return new WaitForSeconds(hapticDelay);
        state.HapticCooldown = true;
        state.CooldownOwner = null;
    }

    protected override void OnEnable()
    {
        Transform.Position = Vector3.Zero;
        if (mesh is not null)
        {
            // A ragdoll may have thrown the model about in the runner's last life.
            mesh.LocalPosition = Vector3.Zero;
            mesh.LocalRotation = Quaternion.Identity;
            mesh.LocalScale = Vector3.Zero;
            mesh.DoScale(sizeAtStart, 0.2f).SetEase(Ease.OutBack);
        }

        if (nma is not null)
        {
            nma.Enabled = true;
        }

        isDead = false;
        m_elapsedTime = 0f;
        m_ratio = 0f;
        charactersList.Clear();
        _columnWall = null;
        isJumping = false;
        doAction = DoActionVoid;
        doActionFixed = DoActionVoid;
    }

    protected override void OnDisable()
    {
        isJumping = false;
        doAction = DoActionVoid;
        doActionFixed = DoActionVoid;
        OnDeath = null;
        if (nma is not null)
        {
            nma.Enabled = false;
        }

        ragdoll?.SetRagdoll(false);
        if (collider is not null)
        {
            collider.Enabled = true;
        }

        // The cooldown routine ends with this runner; the flag must not stay down for good.
        var state = State;
        if (state.CooldownOwner == this)
        {
            state.HapticCooldown = true;
            state.CooldownOwner = null;
        }
    }

    protected override void Update() => doAction();

    protected override void FixedUpdate() => doActionFixed();

    protected override void OnTriggerEnter(Collider other)
    {
        var up = Vector3.UnitY;
        var f = Transform.Forward;
        if (other.CompareTag(KILLZONE))
        {
            DieWithColumn(f + up);
        }
        else if (other.CompareTag(KILLZONE_FACE))
        {
            HitWall(other, f + up);
        }
        else if (other.CompareTag(JUMP_TRIGGER) && !IsJumping)
        {
            var landing = other.Transform.GetChild(0).Position;
            var p = Transform.Position;
            var dx = MathF.Abs(landing.X - p.X);
            var dz = MathF.Abs(landing.Z - p.Z);
            var end = dx > dz ? p + new Vector3(dx, 0f, 0f) : p + new Vector3(0f, 0f, dz);
            SetModeJump(p, end, MathF.Max(dx, dz) / crowdSpeed, 0f);
        }
    }

    /// <summary>
    /// Dies as at a killzone, thrown along <paramref name="impulse"/>: off its parent, with every
    /// runner stacked on it, and with the shared haptic. Also the end of a ground runner the
    /// crowd left behind for good.
    /// </summary>
    internal void DieWithColumn(Vector3 impulse)
    {
        Death(impulse);
        Transform.SetParent(null, true);
        foreach (var c in charactersList)
        {
            c.Death(impulse);
        }

        HapticStep();
    }

    /// <summary>
    /// A wall face named n: the runner at level n becomes a ground runner and carries the levels
    /// above it on; this runner and the levels below die. A column meets a wall all at once, so
    /// only its bottom runner handles it: a stacked runner, or one just handed the column at
    /// this wall, leaves it alone.
    /// </summary>
    internal void HitWall(Collider wall, Vector3 impulse)
    {
        if (!int.TryParse(wall.SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            return;
        }

        if (IsStacked || _columnWall == wall)
        {
            return;
        }

        // A stacked runner that died on its own (a killzone takes the one it touches) fell off the
        // column: it is no level of it any more, and handed the column it would take a dead
        // runner into the crowd's ground runners, where nothing ends it again.
        charactersList.RemoveAll(r => r.IsDead);
        if (charactersList.Count >= n)
        {
            var c = charactersList[n - 1];
            if (c is not { IsAlive: true })
            {
                return;
            }

            foreach (var r in charactersList)
            {
                r._columnWall = wall;
            }

            PlayerController.Instance!.AddNewCharacters(c, n);
            var parent = c.Transform.Parent;
            if (parent is not null)
            {
                c.Transform.SetParent(parent.Parent, true);
            }

            c.SetModeRun(1f);
            if (c.nma is not null)
            {
                c.nma.Enabled = true;
                c.nma.Warp(BeyondWall(c.Transform.Position, wall));
            }

            for (var i = n; i < charactersList.Count; i++)
            {
                var moved = charactersList[i];
                moved.Transform.SetParent(c.Transform, true);
                c.charactersList.Add(moved);
            }

            charactersList.RemoveRange(n - 1, charactersList.Count - (n - 1));
        }

        Death(impulse);
        Transform.SetParent(null, true);
        foreach (var r in charactersList)
        {
            r.Transform.SetParent(null, true);
            r.Death(impulse);
        }

        HapticStep();
    }

    /// <summary>
    /// Where a runner promoted at <paramref name="wall"/> is put down: level with the wall's far
    /// side along this runner's heading. It stands at its stacked height just before the riser,
    /// over the wall's foot; the walkable surface takes the highest top under a runner, so left
    /// there it would drop to the foot instead of onto the wall's top, where the column goes on.
    /// </summary>
    internal Vector3 BeyondWall(Vector3 p, Collider wall)
    {
        var f = Transform.Forward;
        f = new Vector3(f.X, 0f, f.Z);
        if (f.LengthSquared() < 1e-6f)
        {
            return p;
        }

        f = Vector3.Normalize(f);
        var b = wall.Bounds;
        var far = (f.X * (f.X > 0f ? b.Max.X - p.X : b.Min.X - p.X)) + (f.Z * (f.Z > 0f ? b.Max.Z - p.Z : b.Min.Z - p.Z));
        return far > 0f ? p + (f * (far + 0.05f)) : p;
    }

    private void DoActionVoid()
    {
    }

    private void DoActionDeath()
    {
        m_elapsedTime += Time.DeltaTime;
        m_ratio = m_elapsedTime / timeBeforeDestroy;
        if (m_ratio > 1f)
        {
            // The runners still standing on it go back on their own countdowns.
            foreach (var c in charactersList)
            {
                if (c.Transform.Parent == Transform)
                {
                    c.Transform.SetParent(null, true);
                }
            }

            Pool.Instance!.SetToPool(SceneObject);
        }
    }

    private void DoActionJump()
    {
        if (JumpArc.Step(Transform, ref ratioJump, Time.FixedDeltaTime, durationJump, startPosJump.Y, heightJump))
        {
            return;
        }

        State.OnEndJump?.Invoke();
        isJumping = false;
        doActionFixed = DoActionVoid;
        if (nma is not null)
        {
            nma.Enabled = true;
        }

        SetModeRun(1f);
    }

    // The cooldown and the jump listeners belong to the running engine: the runners of another
    // engine neither hold its haptic back nor raise its jump events.
    private static StaticCharacterState State => EngineContext.Current.Get<StaticCharacterState>();

    private sealed class StaticCharacterState
    {
        public bool HapticCooldown = true;

        // The runner whose cooldown routine runs; it gives the flag back if it goes away first.
        public StaticCharacter? CooldownOwner;

        // Never raised by the runners; kept for listeners of jump speeds.
        public Action<float>? OnJump;

        public Action? OnEndJump;
    }
}
