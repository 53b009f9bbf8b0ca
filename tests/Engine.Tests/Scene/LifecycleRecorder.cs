/*
 * Adds a line of the form Label.Hook to its log for each hook it overrides, so that a test can
 * compare the order of calls as a plain list of strings. A test can also attach an action to Awake
 * or Update, which runs after the line is written.
 */
using Engine;

namespace Engine.Tests.Scene;

/// <summary>A behaviour that writes every hook it receives into a shared log.</summary>
internal class LifecycleRecorder : Behaviour
{
    /// <summary>
    /// Starts as a private list, so hooks that run before a test assigns the shared one do not show
    /// up there.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public string Label { get; set; } = "?";

    public Action<LifecycleRecorder>? OnAwakeDo { get; set; }

    public Action<LifecycleRecorder>? OnUpdateDo { get; set; }

    protected internal override void Awake()
    {
        Log.Add($"{Label}.Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected internal override void OnEnable() => Log.Add($"{Label}.OnEnable");

    protected internal override void Start() => Log.Add($"{Label}.Start");

    protected internal override void Update()
    {
        Log.Add($"{Label}.Update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void OnDisable() => Log.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Log.Add($"{Label}.OnDestroy");
}

/// <summary>
/// Runs before recorders without the attribute, and LateRecorder with its 100 runs after them.
/// </summary>
[ExecutionOrder(-50)]
internal sealed class EarlyRecorder : LifecycleRecorder
{
}

[ExecutionOrder(100)]
internal sealed class LateRecorder : LifecycleRecorder
{
}
