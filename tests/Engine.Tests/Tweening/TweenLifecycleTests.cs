/*
 * Plays tweens frame by frame in a headless host and checks how they begin and end. A typical test
 * starts the host, builds a tween over a plain value or a transform, steps a counted number of
 * 0.125 s frames, then reads the value, the callback counters and the tween's flags. Host.Start
 * comes before the first tween, and frame counts are chosen to land on or just short of a
 * duration. Tweener and Time keep static state, so the counts of active tweens cover the whole
 * engine, not one host variable.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Tweening;

/// <summary>How a tween starts, plays out, completes, is killed and ends with its target.</summary>
public sealed class TweenLifecycleTests
{
    // An exact binary frame time keeps elapsed sums free of rounding.
    private const float Frame = 0.125f;

    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// The final value follows the direction of the last loop. Yoyo with two loops ends on the way
    /// back, at 0, and with three ends forward, at 10. Endless loops (-1) have no last one, and
    /// completing them lands on the end value 10.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(-1, LoopType.Yoyo, 10f)]
    public void CompleteJumpsToTheFinalValueAndCallsBackOnce(int loops, LoopType type, float expected)
    {
        using var host = new HeadlessHost(Frame);
        host.Start(() => { });
        var box = new Box();
        var calls = 0;
        var tween = Tweener.To(() => box.Value, v => box.Value = v, 10f, 1f).SetLoops(loops, type).OnComplete(() => calls++);
        // Three frames are 0.375 s of a 1 s loop, so Complete is called mid-flight, in the first
        // loop.
        host.Step(3);

        tween.Complete();
        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(1, calls);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);

        // The value 3 is a marker no tween would produce here. If a second Complete, a completing
        // Kill or twenty more frames still wrote to the box, it would change.
        box.Value = 3f;
        tween.Complete();
        tween.Kill(complete: true);
        host.Step(20);
        Assert.Equal(1, calls);
        Assert.Equal(3f, box.Value);
        Assert.Equal(0, Tweener.ActiveCount);
    }

    [Fact]
    public void PlayingOutReachesTheEndExactlyAndCallsBackOnce()
    {
        using var host = new HeadlessHost(Frame);
        host.Start(() => { });
        var box = new Box();
        var calls = 0;
        var updates = 0;
        var tween = Tweener.To(() => box.Value, v => box.Value = v, 4f, 1f).SetEase(Ease.OutBack).OnUpdate(() => updates++).OnComplete(() => calls++);

        // Seven frames give 0.875 s, one frame short of the end. The eighth reaches 1 s exactly.
        host.Step(7);
        Assert.True(tween.IsActive);
        Assert.Equal(0, calls);
        host.Step();
        // No tolerance is given: after an overshooting ease the last write must be the end value
        // itself, not a rounded eased result.
        Assert.Equal(4f, box.Value);
        Assert.Equal(1, calls);
        // The completing frame counts as an update too, hence eight and not seven.
        Assert.Equal(8, updates);
        Assert.False(tween.IsActive);
        host.Step(8);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void CompleteDuringTheDelayReadsTheStartAndJumpsToTheEnd()
    {
        using var host = new HeadlessHost(Frame);
        host.Start(() => { });
        var box = new Box { Value = 1f };
        var calls = 0;
        // Two frames cover 0.25 s of the 5 s delay, so the start has not been read when Complete
        // is called. Complete has to read it first, because the relative end is 1 + 3 = 4; without
        // that read the offset would have nothing to build on.
        var tween = Tweener.To(() => box.Value, v => box.Value = v, 3f, 1f).SetDelay(5f).SetRelative().OnComplete(() => calls++);
        host.Step(2);
        Assert.Equal(1f, box.Value);

        tween.Complete();
        Assert.Equal(4f, box.Value);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void KillStopsWhereTheValueStandsAndCallsBackOnlyWhenCompleting(bool complete, int expectedCalls)
    {
        using var host = new HeadlessHost(Frame);
        host.Start(() => { });
        var box = new Box();
        var calls = 0;
        var tween = Tweener.To(() => box.Value, v => box.Value = v, 8f, 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        // Four linear frames are half the second, so the value stands at 4. A plain Kill leaves it
        // there, while a completing one moves it to 8 and fires the callback.
        host.Step(4);
        Assert.Equal(4f, box.Value, 4);

        tween.Kill(complete);
        host.Step(10);
        Assert.Equal(complete ? 8f : 4f, box.Value, 4);
        Assert.Equal(expectedCalls, calls);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void DelayHoldsTheValueAndTheStartIsReadWhenTheDelayEnds()
    {
        using var host = new HeadlessHost(Frame);
        host.Start(() => { });
        var box = new Box();
        // The delay takes four frames. The value is moved to 6 after two, and two more end the
        // wait with no progress yet. Four further frames are half the tween: 6 + (10 - 6) * 0.5 =
        // 8. Had the start been read at creation, that would be 5.
        Tweener.To(() => box.Value, v => box.Value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.Step(2);
        Assert.Equal(0f, box.Value);

        // Something else moves the value while the tween waits: the tween starts from there.
        box.Value = 6f;
        host.Step(2);
        Assert.Equal(6f, box.Value);
        host.Step(4);
        Assert.Equal(8f, box.Value, 4);
        host.Step(4);
        Assert.Equal(10f, box.Value);
    }

    [Fact]
    public void ATweenOnADestroyedObjectEndsSilently()
    {
        using var host = new HeadlessHost(Frame);
        SceneObject obj = null!;
        host.Start(() => obj = new SceneObject("cube"));
        var calls = 0;
        var updates = 0;
        var move = obj.Transform.DoMove(new Vector3(10, 0, 0), 1f).OnComplete(() => calls++).OnUpdate(() => updates++);
        host.Step(2);
        var before = obj.Transform.Position;

        EngineObject.Destroy(obj);
        host.Step(20);
        Assert.False(move.IsActive);
        Assert.Equal(0, calls);
        // Both updates come from the two frames before the destroy; the twenty after it add none.
        Assert.Equal(2, updates);
        Assert.Equal(before, obj.Transform.Position);

        // Completing a tween that already ended with its target must not bring its callback back.
        move.Complete();
        Assert.Equal(0, calls);
        Assert.Equal(0, Tweener.ActiveCount);
    }

    [Fact]
    public void KillByTargetEndsEveryTweenOnTheObjectAndItsComponentsOnly()
    {
        using var host = new HeadlessHost(Frame);
        SceneObject a = null!, b = null!;
        host.Start(() =>
        {
            a = new SceneObject("a");
            b = new SceneObject("b");
        });
        var box = new Box();
        var onA1 = a.Transform.DoScale(2f, 1f);
        // The value lives in the box, but the tween is tied to the object a by the first argument.
        // The scale tween is tied through a's transform, so Kill(a) has to find both forms and
        // return 2.
        var onA2 = Tweener.Float(a, () => box.Value, v => box.Value = v, 1f, 1f);
        var onB = b.Transform.DoMoveY(3f, 1f);

        Assert.Equal(2, Tweener.Kill(a));
        Assert.False(onA1.IsActive);
        Assert.False(onA2.IsActive);
        Assert.True(onB.IsActive);
        host.Step();
        Assert.Equal(1, Tweener.ActiveCount);

        Assert.Equal(1, Tweener.KillAll());
        Assert.Equal(0, Tweener.ActiveCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void UnscaledTweensRunAtTimeScaleZeroAndScaledOnesWait(bool unscaled, bool expectMoved)
    {
        using var host = new HeadlessHost(Frame);
        host.Start(() => { });
        Time.TimeScale = 0f;
        var box = new Box();
        var tween = Tweener.To(() => box.Value, v => box.Value = v, 1f, 0.5f).SetUpdate(unscaled);
        // Eight frames are 1 s of real time, twice the duration, so an unscaled tween has
        // finished. The scaled one gets zero time per frame and remains active at 0.
        host.Step(8);

        Assert.Equal(expectMoved ? 1f : 0f, box.Value);
        Assert.Equal(!expectMoved, tween.IsActive);
    }

    [Fact]
    public void ATweenStartedFromACompletionCallbackPlaysOn()
    {
        using var host = new HeadlessHost(Frame);
        SceneObject obj = null!;
        host.Start(() => obj = new SceneObject("text"));
        obj.Transform.LocalScale = Vector3.Zero;
        Tween? pulse = null;
        // The second tween is created while the tweener is still handling the first one's
        // completion, so adding to the running set during an update must work.
        obj.Transform.DoScale(1f, 0.25f).SetEase(Ease.OutBack)
            .OnComplete(() => pulse = obj.Transform.DoScale(1.5f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
        host.Step(2);
        Assert.NotNull(pulse);
        // The new tween does not advance in the frame that created it; one frame of it would
        // already show 1.125.
        Assert.Equal(1f, obj.Transform.LocalScale.X);

        // Two frames are half of the 0.5 s upward leg: 1.25. Four more bring the elapsed time to
        // 0.75 s, halfway down again, so the same number returns.
        host.Step(2);
        Assert.Equal(1.25f, obj.Transform.LocalScale.X, 4);
        host.Step(4);
        Assert.Equal(1.25f, obj.Transform.LocalScale.X, 4);
        host.Step(200);
        Assert.True(pulse!.IsActive);

        pulse.Kill();
        host.Step();
        Assert.Equal(0, Tweener.ActiveCount);
    }

    [Fact]
    public void PausedTweensHoldAndResume()
    {
        using var host = new HeadlessHost(Frame);
        host.Start(() => { });
        var box = new Box();
        var tween = Tweener.To(() => box.Value, v => box.Value = v, 8f, 1f).SetEase(Ease.Linear);
        host.Step(2);
        tween.Pause();
        host.Step(4);
        Assert.Equal(2f, box.Value, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        host.Step(2);
        // Two frames before the pause and two after it make 0.5 s, half of 8. The four paused
        // frames count neither in the value nor in Elapsed.
        Assert.Equal(4f, box.Value, 4);
        Assert.Equal(0.5f, tween.Elapsed, 4);
    }

    [Fact]
    public void DelayedCallRunsOnceAfterItsTimeUnlessKilled()
    {
        using var host = new HeadlessHost(Frame);
        host.Start(() => { });
        var calls = 0;
        Tweener.DelayedCall(0.5f, () => calls++);
        // Adding 10 instead of 1 makes the total tell which call ran: 1 means the surviving one
        // alone, 11 would mean both.
        var killed = Tweener.DelayedCall(0.5f, () => calls += 10);
        host.Step(3);
        killed.Kill();
        Assert.Equal(0, calls);
        host.Step(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void NewTweensTakeTheDefaultEase()
    {
        using var host = new HeadlessHost(Frame);
        host.Start(() => { });
        float a = 0f, b = 0f;
        Tweener.To(() => a, v => a = v, 1f, 1f);
        // The ease is fixed when a tween is created, not when it first plays. The first tween
        // keeps OutQuad, which gives 1 - 0.75 * 0.75 = 0.4375 after two frames, and the second is
        // linear at 0.25. The test relies on OutQuad being the default when it begins.
        Tweener.DefaultEase = Ease.Linear;
        Tweener.To(() => b, v => b = v, 1f, 1f);
        host.Step(2);
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.25f), a, 4);
        Assert.Equal(0.25f, b, 4);
    }
}
