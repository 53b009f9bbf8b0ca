/*
 * Checks how the frame loop shares time between Update, fixed physics steps and routines. Each
 * test starts a fresh HeadlessHost, builds a small scene in the Start callback, advances it with
 * Step, then reads the counters, logs or positions its private behaviours leave behind. Time is
 * static, so TimeScale is set once the host has started, and the frame counts are chosen for
 * frames of 1/60 s.
 */
using System.Collections;
using Engine;
using Xunit;

namespace Engine.Tests.Scene;

public sealed class FrameLoopTests
{
    private sealed class Counter : Behaviour
    {
        public int Fixed;
        public int Updates;

        protected internal override void FixedUpdate() => Fixed++;

        protected internal override void Update() => Updates++;
    }

    private sealed class RoutineOwner : Behaviour
    {
        public readonly List<string> Log = [];

        /// <summary>
        /// The wait is yielded untouched, so one body serves null, scaled and real-time waits; the
        /// end entry records the frame in which the routine resumed.
        /// </summary>
        public IEnumerator Body(object wait, string label)
        {
            Log.Add($"{label}:begin");
            yield return wait;
            Log.Add($"{label}:end@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// The rows agree with a fixed step of 0.02 s: 12 frames at half speed make 0.1 s of scaled
    /// time, hence 5 steps, while Update still runs 12 times.
    /// </summary>
    [Theory]
    [InlineData(1f, 6, 5)]
    [InlineData(1f, 60, 50)]
    [InlineData(0.5f, 12, 5)]
    [InlineData(0f, 60, 0)]
    public void PhysicsStepsFollowScaledTime(float timeScale, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost();
        Counter c = null!;
        host.Start(() => c = new SceneObject("c").AddComponent<Counter>());
        Time.TimeScale = timeScale;
        host.Step(frames);

        Assert.Equal(expectedSteps, c.Fixed);
        Assert.Equal(frames, c.Updates);
    }

    [Fact]
    public void RealTimeRoutinesRunAtTimeScaleZeroAndScaledOnesWait()
    {
        using var host = new HeadlessHost();
        RoutineOwner owner = null!;
        host.Start(() => owner = new SceneObject("o").AddComponent<RoutineOwner>());
        host.Step();
        Time.TimeScale = 0f;
        owner.StartRoutine(owner.Body(new WaitForSecondsRealtime(0.5f), "real"));
        owner.StartRoutine(owner.Body(new WaitForSeconds(0.5f), "scaled"));
        // 40 frames last about 0.67 s, longer than both waits, so only the zero time scale can
        // hold the scaled routine back.
        host.Step(40);

        Assert.Contains("real:begin", owner.Log);
        Assert.Contains("scaled:begin", owner.Log);
        Assert.Contains(owner.Log, l => l.StartsWith("real:end", StringComparison.Ordinal));
        Assert.DoesNotContain(owner.Log, l => l.StartsWith("scaled:end", StringComparison.Ordinal));

        Time.TimeScale = 1f;
        host.Step(40);
        Assert.Contains(owner.Log, l => l.StartsWith("scaled:end", StringComparison.Ordinal));
    }

    [Fact]
    public void YieldNullResumesOnTheNextFrameAndRoutinesEndWithTheirObject()
    {
        using var host = new HeadlessHost();
        RoutineOwner owner = null!;
        host.Start(() => owner = new SceneObject("o").AddComponent<RoutineOwner>());
        host.Step();
        var frame = Time.FrameCount;
        owner.StartRoutine(owner.Body(null!, "next"));
        owner.StartRoutine(owner.Body(new WaitForSeconds(1f), "never"));
        host.Step();
        // The frame number was read before the step yet matches the resume, because between steps
        // FrameCount already holds the number of the coming frame.
        Assert.Equal(["next:begin", "never:begin", $"next:end@{frame}"], owner.Log);

        EngineObject.Destroy(owner.SceneObject);
        // 120 frames are two seconds, twice the wait, so a routine that outlived its object would
        // have logged its end.
        host.Step(120);
        Assert.DoesNotContain(owner.Log, l => l.StartsWith("never:end", StringComparison.Ordinal));
    }

    [Fact]
    public void SameScriptedRunGivesTheSameStateTwice()
    {
        // Each call builds and disposes its own host, so the strings match only if the first run
        // leaves nothing behind that alters the second.
        static string Run()
        {
            using var host = new HeadlessHost();
            var movers = new List<SceneObject>();
            host.Start(() =>
            {
                for (var i = 0; i < 5; i++)
                {
                    var o = new SceneObject($"m{i}");
                    o.AddComponent<Mover>().Speed = i + 1;
                    movers.Add(o);
                }
            });
            host.Input.TapAt(10).TapAt(30);
            host.Step(90);
            return string.Join(";", movers.Select(m => m.Transform.Position.ToString()));
        }

        Assert.Equal(Run(), Run());
    }

    private sealed class Mover : Behaviour
    {
        public float Speed;

        protected internal override void FixedUpdate() => Transform.Position += new System.Numerics.Vector3(0, 0, Speed * Time.DeltaTime);

        protected internal override void Update()
        {
            if (Input.PointerDown)
            {
                Speed = -Speed;
            }
        }
    }
}
