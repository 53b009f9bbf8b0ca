using Xunit;

namespace Engine.Tests.Scene;

/// <summary>
/// The frame loop calls a hook only on behaviours whose type overrides it: a crowd of
/// behaviours without per-frame work is never walked, and the ones that are walked keep
/// execution order and creation order whatever order they woke in.
/// </summary>
public sealed class HookListTests
{
    /// <summary>
    /// Overrides Awake only, which runs once and is no per-frame work, so it belongs on none of the
    /// four lists.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
        public int Woken;

        protected internal override void Awake() => Woken++;
    }

    private class Ticker : Behaviour
    {
        /// <summary>
        /// One static log for Ticker and the types derived from it. It keeps its entries from test
        /// to test, so a test that compares it has to clear it first.
        /// </summary>
        public static readonly List<string> Log = [];

        protected internal override void Update() => Log.Add(Name);
    }

    // Inherits its base's Update and adds a LateUpdate.
    private sealed class LateTicker : Ticker
    {
        public int Lates;

        protected internal override void LateUpdate() => Lates++;
    }

    /// <summary>
    /// A lower number runs earlier, so this type goes before those without the attribute.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class EarlyTicker : Ticker
    {
    }

    [Fact]
    public void BehavioursWithoutFrameHooksAreNotWalked()
    {
        using var host = new HeadlessHost();
        var quiet = new List<Quiet>();
        host.Start(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                quiet.Add(new SceneObject("q" + i).AddComponent<Quiet>());
            }

            new SceneObject("t").AddComponent<Ticker>();
            new SceneObject("l").AddComponent<LateTicker>();
        });
        host.Step(3);

        var scene = Engine.Scene.Active;
        Assert.All(quiet, q => Assert.Equal(1, q.Woken));
        Assert.Equal(0, scene.FixedUpdateOrder().Length);
        // The Ticker and the LateTicker are on this list, the second one through the Update it
        // inherits. Only the LateTicker is on the LateUpdate list, and the 500 quiet ones add
        // nothing to any of them.
        Assert.Equal(2, scene.UpdateOrder().Length);
        Assert.Equal(1, scene.LateUpdateOrder().Length);
        Assert.Equal(0, scene.GuiOrder().Length);
    }

    [Fact]
    public void HookOrderFollowsExecutionOrderThenCreationWhateverTheWakeOrder()
    {
        using var host = new HeadlessHost();
        Ticker.Log.Clear();
        SceneObject later = null!;
        LateTicker late = null!;
        host.Start(() =>
        {
            // Created first but asleep until activated, after the others woke.
            later = new SceneObject("a-asleep");
            later.SetActive(false);
            later.AddComponent<Ticker>();
            new SceneObject("b").AddComponent<Ticker>();
            late = new SceneObject("c").AddComponent<LateTicker>();
            new SceneObject("d-early").AddComponent<EarlyTicker>();
        });
        host.Step();
        later.SetActive(true);
        // Cleared so that the log holds a single frame, the first one with all four behaviours
        // awake.
        Ticker.Log.Clear();
        host.Step();

        // d-early was created last but has the lowest execution order. Among the others creation
        // decides, so a-asleep goes first even though it woke last.
        Assert.Equal(["d-early", "a-asleep", "b", "c"], Ticker.Log);
        // LateUpdate ran once in each of the two steps.
        Assert.Equal(2, late.Lates);
    }

    [Fact]
    public void DestroyedAndDisabledBehavioursStopBeingCalled()
    {
        using var host = new HeadlessHost();
        Ticker.Log.Clear();
        SceneObject gone = null!;
        Ticker off = null!;
        host.Start(() =>
        {
            gone = new SceneObject("gone");
            gone.AddComponent<Ticker>();
            off = new SceneObject("off").AddComponent<Ticker>();
            new SceneObject("stays").AddComponent<Ticker>();
        });
        host.Step();
        EngineObject.Destroy(gone);
        off.Enabled = false;
        // This step lets the destroyed object leave the scene. The log is cleared after it, so the
        // next step shows the settled state.
        host.Step();
        Ticker.Log.Clear();
        host.Step();
        off.Enabled = true;
        host.Step();

        // The first entry is the frame with off disabled, the other two are the frame after it was
        // enabled again. It returns to its place by creation, ahead of stays, and not to the end.
        Assert.Equal(["stays", "off", "stays"], Ticker.Log);
        Assert.Equal(2, Engine.Scene.Active.UpdateOrder().Length);
    }

    [Fact]
    public void SwitchedOffBehavioursLeaveTheWalkAndComeBackInTheirPlace()
    {
        using var host = new HeadlessHost();
        var tickers = new List<Ticker>();
        host.Start(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                tickers.Add(new SceneObject($"t{i:000}").AddComponent<Ticker>());
            }
        });
        host.Step();

        // Every third off, by its own switch or by its object's; two come back in the same frame.
        var off = Enumerable.Range(0, 120).Where(i => i % 3 == 0).ToList();
        foreach (var i in off)
        {
            if (i % 2 == 0)
            {
                tickers[i].Enabled = false;
            }
            else
            {
                tickers[i].SceneObject.SetActive(false);
            }
        }

        tickers[1].Enabled = false;
        tickers[1].Enabled = true;
        tickers[2].SceneObject.SetActive(false);
        tickers[2].SceneObject.SetActive(true);
        Ticker.Log.Clear();
        host.Step();
        Assert.Equal(120 - off.Count, Engine.Scene.Active.UpdateOrder().Length);
        Assert.Equal(tickers.Where((_, i) => i % 3 != 0).Select(t => t.Name), Ticker.Log);

        // Back on last first, forty at once: each takes its old place, not the tail's.
        foreach (var i in Enumerable.Reverse(off))
        {
            tickers[i].Enabled = true;
            tickers[i].SceneObject.SetActive(true);
        }

        Ticker.Log.Clear();
        host.Step();
        Assert.Equal(tickers.Select(t => t.Name), Ticker.Log);
    }
}
