using System.Collections;

namespace Engine;

/// <summary>
/// A component with an enabled switch and the lifecycle hooks. The order, written once here:
/// <list type="number">
/// <item><c>Awake</c> then <c>OnEnable</c> when its object is created active, or first becomes
/// active; component by component in execution order (<see cref="ExecutionOrderAttribute"/>),
/// ties in creation order. A component created during a frame wakes at once.</item>
/// <item><c>Start</c> once, at the start of the first frame in which it is enabled and active,
/// before any of that frame's updates.</item>
/// <item>Every frame: <c>FixedUpdate</c> per physics step, then <c>Update</c>, routines, tweens,
/// <c>LateUpdate</c>, <c>OnGui</c>.</item>
/// <item><c>OnDisable</c> when disabled or its object deactivated; <c>OnEnable</c> again on
/// re-enabling.</item>
/// <item>On destroy (end of frame): <c>OnDisable</c> if it was enabled, then <c>OnDestroy</c>;
/// a component that never woke gets neither.</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool IsEnabledInLoop;
    internal readonly int Order;
    internal List<Routine>? Routines;
    internal int HookMask = -1;

    // Which of the scene's hook lists hold this behaviour now (one bit per list).
    internal int HookMembership;

    protected Behaviour()
    {
        Order = ExecutionOrders.Of(GetType());
    }

    /// <summary>Switches the hooks on or off; running OnEnable/OnDisable on an active object.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject.Owner.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledInLoop;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnGui()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>
    /// Starts a timed routine: it runs at once up to its first yield, then resumes after the
    /// frame's updates. Yield null (next frame), <see cref="WaitForSeconds"/>,
    /// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, or another routine. It ends
    /// when its object is destroyed or deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.Owner.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (Routines is null)
        {
            return;
        }

        foreach (var r in Routines.ToArray())
        {
            r.Stop();
        }
    }
}
