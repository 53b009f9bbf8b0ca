/*
 * Pins the order in which behaviours get their lifecycle hooks and the moment a destroyed object
 * starts to read as dead. LifecycleRecorder components write "label.Hook" entries into a list
 * owned by the test, which compares it with the expected sequence. Objects made inside the
 * host.Start callback belong to the scene build, whose wake hooks wait until the tree is complete,
 * while later changes act on a running scene. Several tests clear the log between steps so that
 * only the next phase is compared.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Scene;

public sealed class LifecycleTests
{
    /// <summary>
    /// Label and Log are assigned after AddComponent returns, so a hook that ran inside that call
    /// would come before both. Inside a scene build this is harmless because Awake is deferred.
    /// </summary>
    private static T Add<T>(SceneObject obj, string label, List<string> log) where T : LifecycleRecorder, new()
    {
        var r = obj.AddComponent<T>();
        r.Label = label;
        r.Log = log;
        return r;
    }

    [Fact]
    public void SceneBuildWakesInExecutionOrderThenStartsBeforeFirstUpdate()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        host.Start(() =>
        {
            // Labels are set after AddComponent, so the build must defer Awake until the tree is complete.
            var obj = new SceneObject("a");
            // Added in the exact reverse of the expected order, so creation order alone could not
            // produce the expected log.
            Add<LateRecorder>(obj, "late", log);
            Add<LifecycleRecorder>(obj, "plain", log);
            Add<EarlyRecorder>(obj, "early", log);
        });
        host.Step();

        Assert.Equal(
            [
                "early.Awake", "early.OnEnable", "plain.Awake", "plain.OnEnable", "late.Awake", "late.OnEnable",
                "early.Start", "plain.Start", "late.Start", "early.Update", "plain.Update", "late.Update",
            ],
            log);
    }

    [Fact]
    public void ComponentCreatedDuringAFrameWakesAtOnceAndStartsNextFrame()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var spawned = false;
        host.Start(() =>
        {
            var spawner = Add<LifecycleRecorder>(new SceneObject("spawner"), "spawner", log);
            spawner.OnUpdateDo = s =>
            {
                // The spawner updates in both frames; without this flag the second would create
                // another child and lengthen the log.
                if (!spawned)
                {
                    spawned = true;
                    // The template callback sets the label and log before the child's Awake, which
                    // then runs inside Instantiate: the expected log has child.Awake ahead of
                    // after-create.
                    var template = new Template("child", root =>
                    {
                        var child = root.AddComponent<LifecycleRecorder>();
                        child.Label = "child";
                        child.Log = log;
                    });
                    EngineObject.Instantiate(template);
                    log.Add("after-create");
                }
            };
        });
        host.Step(2);

        // The child appears midway through the first frame's updates, so it gets no Update there.
        // Its Start opens the second frame, ahead of that frame's updates.
        Assert.Equal(
            [
                "spawner.Awake", "spawner.OnEnable", "spawner.Start", "spawner.Update",
                "child.Awake", "child.OnEnable", "after-create",
                "child.Start", "spawner.Update", "child.Update",
            ],
            log);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationAndDisablesWithItsParent()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        SceneObject parent = null!;
        SceneObject child = null!;
        host.Start(() =>
        {
            parent = new SceneObject("parent");
            child = new SceneObject("child", parent.Transform);
            Add<LifecycleRecorder>(child, "child", log);
            // Switched off while the build is still running, so the deferred Awake skips it and
            // the log stays empty through the first step.
            child.SetActive(false);
        });
        host.Step();
        Assert.Empty(log);

        // Activation wakes the component within the call; no step is needed for Awake and
        // OnEnable.
        child.SetActive(true);
        Assert.Equal(["child.Awake", "child.OnEnable"], log);
        log.Clear();

        // The child has woken but not yet started when its parent goes off. The step in between
        // therefore logs nothing, and Start comes only after the parent returns, with no second
        // Awake.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        host.Step();
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["child.OnDisable", "child.OnEnable", "child.Start", "child.Update"], log);
    }

    [Fact]
    public void DisableAndReEnableRunTheirHooksOnceAndSkipUpdates()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        LifecycleRecorder r = null!;
        host.Start(() => r = Add<LifecycleRecorder>(new SceneObject("a"), "a", log));
        host.Step();
        log.Clear();

        r.Enabled = false;
        // Repeating the same value must not log a second OnDisable.
        r.Enabled = false;
        host.Step();
        r.Enabled = true;
        host.Step();

        // Start is missing from this list because it ran in the first step and is not repeated on
        // re-enabling.
        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.Update"], log);
    }

    [Fact]
    public void DestroyedBeforeFirstFrameRunsOnlyTheAwakePair()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        SceneObject obj = null!;
        host.Start(() =>
        {
            obj = new SceneObject("doomed");
            Add<LifecycleRecorder>(obj, "doomed", log);
        });
        // Destroyed after the build woke it but before any step, so Start and Update never come,
        // though OnDisable and OnDestroy still answer the earlier Awake and OnEnable.
        EngineObject.Destroy(obj);
        Assert.False(obj.IsAlive);
        host.Step(2);

        Assert.Equal(["doomed.Awake", "doomed.OnEnable", "doomed.OnDisable", "doomed.OnDestroy"], log);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameButReadsDeadAtOnce()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        SceneObject victim = null!;
        host.Start(() =>
        {
            victim = new SceneObject("victim");
            Add<LifecycleRecorder>(victim, "victim", log);
            var killer = Add<LifecycleRecorder>(new SceneObject("killer"), "killer", log);
            // The killer is created after the victim, so the victim's Update has already run in
            // the frame that destroys it. The IsAlive test keeps the second frame from destroying
            // it again.
            killer.OnUpdateDo = _ =>
            {
                if (victim.IsAlive)
                {
                    EngineObject.Destroy(victim);
                    log.Add($"alive={victim.IsAlive}");
                }
            };
        });
        // Awake and OnEnable have already been logged when host.Start returns; clearing them
        // leaves the list to begin with Start.
        log.Clear();
        host.Step(2);

        Assert.Equal(
            ["victim.Start", "killer.Start", "victim.Update", "killer.Update", "alive=False", "victim.OnDisable", "victim.OnDestroy", "killer.Update"],
            log);
        Assert.DoesNotContain(Engine.Scene.Active.Objects, o => o.Name == "victim");
    }

    [Fact]
    public void EachFrameUpdatesExactlyTheLiveBehavioursAsTheSceneShrinksAndGrows()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var first = new List<SceneObject>();
        host.Start(() =>
        {
            for (var i = 0; i < 6; i++)
            {
                var obj = new SceneObject($"a{i}");
                Add<LifecycleRecorder>(obj, $"a{i}", log);
                first.Add(obj);
            }
        });
        host.Step();
        // Filters the log afresh on each call, so it reflects whatever was recorded since the last
        // Clear.
        string[] Updates() => [.. log.Where(l => l.EndsWith(".Update", StringComparison.Ordinal))];

        for (var i = 1; i <= 4; i++)
        {
            EngineObject.Destroy(first[i]);
        }

        // This step lets the destroys finish; the log is then cleared so that the next one shows a
        // full frame of the survivors, a0 and a5.
        host.Step();
        log.Clear();
        host.Step();
        Assert.Equal(["a0.Update", "a5.Update"], Updates());

        for (var i = 0; i < 10; i++)
        {
            // These join a running scene, so one step passes for their Start before a frame is
            // measured.
            Add<LifecycleRecorder>(new SceneObject($"b{i}"), $"b{i}", log);
        }

        host.Step();
        log.Clear();
        host.Step();
        // Newcomers follow the survivors in creation order: a0, a5, then b0 to b9.
        string[] all = ["a0.Update", "a5.Update", .. Enumerable.Range(0, 10).Select(i => $"b{i}.Update")];
        Assert.Equal(all, Updates());

        EngineObject.Destroy(first[0]);
        host.Step();
        log.Clear();
        host.Step();
        Assert.Equal(all[1..], Updates());
    }

    [Fact]
    public void TimedDestroyWaitsForScaledTime()
    {
        using var host = new HeadlessHost();
        SceneObject obj = null!;
        host.Start(() =>
        {
            obj = new SceneObject("timed");
            EngineObject.Destroy(obj, 0.5f);
        });
        // Half a second is 30 frames of 1/60 s. Checking after 29 and 31 leaves a frame of slack
        // on each side for rounding in the summed time.
        host.Step(29);
        Assert.True(obj.IsAlive);
        host.Step(2);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void DestroyingAParentTakesItsChildren()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        SceneObject parent = null!;
        SceneObject child = null!;
        host.Start(() =>
        {
            parent = new SceneObject("parent");
            child = new SceneObject("child", parent.Transform);
            Add<LifecycleRecorder>(child, "child", log);
        });
        EngineObject.Destroy(parent);
        // The child reads dead before any step, although only its parent was destroyed; its
        // OnDestroy is looked for after the step.
        Assert.False(child.IsAlive);
        host.Step();
        Assert.Contains("child.OnDestroy", log);
    }
}
