/*
 * Turns the hooks a game component receives into lines such as "P.OnAwake" in Trace, so that a
 * test can compare their order. Each override calls its base first and records afterwards, so
 * whatever the base traces comes earlier in the list.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Kit.Tests.Support;

/// <summary>A game component that writes every hook it receives to <see cref="Trace"/>.</summary>
internal sealed class Probe : GameBehaviour
{
    /// <summary>Label of the next probe created (probes wake as soon as they are added); one per test's engine context.</summary>
    public static string NextLabel
    {
        get => EngineContext.Current.Get<ProbeState>().NextLabel;
        set => EngineContext.Current.Get<ProbeState>().NextLabel = value;
    }

    /// <summary>
    /// Copied once at construction, so NextLabel has to be set before the probe is added; changing
    /// it later does not rename existing probes.
    /// </summary>
    public string Label { get; } = NextLabel;

    public bool TraceBeginEnd { get; set; } = true;

    public Action? DuringGameStart { get; set; }

    private void Add(string hook) => Trace.Add($"{Label}.{hook}");

    protected override void OnAwake()
    {
        base.OnAwake();
        Add("OnAwake");
    }

    protected override void OnStart()
    {
        base.OnStart();
        Add("OnStart");
    }

    protected override void OnLoadGame()
    {
        base.OnLoadGame();
        Add("OnLoadGame");
    }

    protected override void OnLoadGameEnd(bool reloadSceneAfter)
    {
        base.OnLoadGameEnd(reloadSceneAfter);
        Add($"OnLoadGameEnd({reloadSceneAfter})");
    }

    protected override void OnGameStart()
    {
        base.OnGameStart();
        Add("OnGameStart");
        // Runs after the line is recorded, so hooks set off by the callback appear after
        // "OnGameStart" in the trace.
        DuringGameStart?.Invoke();
    }

    protected override void OnGameOver()
    {
        base.OnGameOver();
        Add("OnGameOver");
    }

    protected override void OnLevelCompleted()
    {
        base.OnLevelCompleted();
        Add("OnLevelCompleted");
    }

    protected override void OnStartEnd()
    {
        base.OnStartEnd();
        Add("OnStartEnd");
    }

    protected override void OnAwakeEnd()
    {
        base.OnAwakeEnd();
        Add("OnAwakeEnd");
    }

    /// <summary>
    /// Get returns the same instance throughout one engine context, which is how a label written by
    /// a test reaches the next probe.
    /// </summary>
    private sealed class ProbeState
    {
        public string NextLabel = "P";
    }
}
