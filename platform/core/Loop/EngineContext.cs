namespace Engine;

/// <summary>
/// The state of one engine: its scene, clock, input, physics, stores and the game's own
/// singletons and events, held as one object per kind (a slot). The static facades the game
/// reads (<c>Time</c>, <c>Input</c>, <c>Settings</c>, <c>Scene.Active</c>, the <c>Instance</c>
/// properties) read the current context, so two hosts on two threads never share a frame, a
/// scene or a store.
/// </summary>
/// <remarks>
/// Which context is current: while a host runs a frame, the host's own (set for that thread);
/// otherwise the one of the calling flow of work (it follows async calls and the tasks and
/// threads that flow starts). A flow that has none gets a fresh one the first time it asks,
/// so each test, each worker and the game's main thread each start with their own.
/// </remarks>
public sealed class EngineContext
{
    private static readonly AsyncLocal<EngineContext?> Flow = new();

    [ThreadStatic]
    private static EngineContext? _running;

    private static int _slotCount;

    private readonly Lock _gate = new();
    private object?[] _slots = new object?[64];

    /// <summary>The context the calling code works in.</summary>
    public static EngineContext Current => _running ?? Flow.Value ?? StartFlow();

    /// <summary>Makes a fresh context current for the calling flow of work and returns it.</summary>
    public static EngineContext StartFlow()
    {
        var context = new EngineContext();
        Flow.Value = context;
        return context;
    }

    /// <summary>Makes <paramref name="context"/> current for the calling flow of work.</summary>
    public static void Use(EngineContext context) => Flow.Value = context;

    /// <summary>
    /// Makes this context current on this thread until the returned scope ends, whatever the
    /// flow's own context is. Hosts wrap their frames in it; scopes nest. Work started inside
    /// the scope (a task, a thread) takes this context with it.
    /// </summary>
    public RunScope Enter()
    {
        var previous = _running;
        var previousFlow = Flow.Value;
        _running = this;
        // Setting the flow's value to the one it already holds costs nothing, so a host stepped
        // from its own flow (the usual case) still runs its frames without allocating.
        if (!ReferenceEquals(previousFlow, this))
        {
            Flow.Value = this;
        }

        return new RunScope(previous, previousFlow);
    }

    /// <summary>This context's state of kind <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>()
        where T : class, new()
    {
        var slots = _slots;
        var index = Slot<T>.Index;
        if ((uint)index < (uint)slots.Length && slots[index] is T state)
        {
            return state;
        }

        return Create<T>(index, replace: false);
    }

    /// <summary>Replaces this context's state of kind <typeparamref name="T"/> with a fresh one.</summary>
    public T Renew<T>()
        where T : class, new() => Create<T>(Slot<T>.Index, replace: true);

    private T Create<T>(int index, bool replace)
        where T : class, new()
    {
        // Background work of the same host (sound synthesis, loading) may ask at the same time.
        lock (_gate)
        {
            if (index >= _slots.Length)
            {
                var grown = new object?[Math.Max(index + 1, _slots.Length * 2)];
                _slots.CopyTo(grown, 0);
                _slots = grown;
            }

            if (!replace && _slots[index] is T existing)
            {
                return existing;
            }

            var state = new T();
            _slots[index] = state;
            return state;
        }
    }

    /// <summary>Ends an <see cref="Enter"/>: the thread's previous running context comes back.</summary>
    public readonly struct RunScope(EngineContext? previous, EngineContext? previousFlow) : IDisposable
    {
        public void Dispose()
        {
            _running = previous;
            if (!ReferenceEquals(Flow.Value, previousFlow))
            {
                Flow.Value = previousFlow;
            }
        }
    }

    private static class Slot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}
