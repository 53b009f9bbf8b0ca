/*
 * Checks how an animator moves between states as parameters, triggers and exit times change, one
 * fixed frame at a time. Tests build a controller, attach it to an animator through Make, set
 * parameters, step the headless host and then read the state name and state time. Setting a
 * parameter does not change state by itself; the change shows after the next step. Expected times
 * are therefore frame counts multiplied by Frame, counted from the step that entered the state.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Animation;

/// <summary>The runner's state machine driven by parameters in the frame loop.</summary>
public sealed class AnimatorTests
{
    /// <summary>
    /// An eighth of a second is exact in binary floating point, so sums such as 4 × 0.125 = 0.5
    /// land precisely on a state's length and an exit time falls on a predictable frame.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>
    /// Idle is where tests begin, as the first state declared and with no Default call. Declaration
    /// order matters for Jump: with Run set, both exit-time transitions are met at the end of the
    /// cycle, and the tests expect the earlier one, to Run. The two limits on Idle to Walk must
    /// both hold.
    /// </summary>
    private static AnimatorController Runner() => AnimatorController.Create("Runner")
        .Bool("Run").Trigger("Jump").Trigger("Win").Float("Velocity").Int("Lane")
        .State("Idle")
        .State("Run", length: 0.5f)
        .State("Jump", length: 0.5f, loop: false)
        .State("Land", length: 0.25f, loop: false)
        .State("Win")
        .State("Walk")
        .Transition("Idle", "Run", t => t.IfTrue("Run"))
        .Transition("Run", "Idle", t => t.IfFalse("Run"))
        .Transition("Run", "Jump", t => t.IfTrigger("Jump"))
        .Transition("Jump", "Land", t => t.IfTrigger("Jump"))
        .Transition("Jump", "Run", t => t.AfterExitTime(1f).IfTrue("Run"))
        .Transition("Jump", "Idle", t => t.AfterExitTime(1f))
        .Transition("Idle", "Walk", t => t.IfGreater("Velocity", 0.1f).IfLess("Velocity", 0.5f))
        .Transition("Walk", "Idle", t => t.IfLess("Velocity", 0.1f))
        .AnyState("Win", t => t.IfTrigger("Win"))
        .Build();

    private static Animator Make(HeadlessHost host, AnimatorController? controller = null)
    {
        // Assigned inside the start callback, which has to have run by the time Start returns,
        // because callers use the animator at once.
        Animator animator = null!;
        host.Start(() =>
        {
            animator = new SceneObject("model").AddComponent<Animator>();
            animator.Controller = controller ?? Runner();
        });
        return animator;
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionThatUsesIt()
    {
        using var host = new HeadlessHost(Frame);
        var animator = Make(host);
        animator.SetBool("Run", true);
        host.Step();
        Assert.Equal("Run", animator.CurrentStateName);

        animator.SetTrigger("Jump");
        // The first step enters Jump and uses up the trigger; the second would reach Land if the
        // trigger were still set. Two frames also stay well short of the four that would end the
        // jump by exit time.
        host.Step(2);
        // Jump -> Land also tests "Jump": had the trigger survived it would have gone on.
        Assert.Equal("Jump", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("Jump"));

        animator.SetTrigger("Jump");
        host.Step();
        Assert.Equal("Land", animator.CurrentStateName);
    }

    [Fact]
    public void AnUnusedTriggerWaitsUntilATransitionTakesIt()
    {
        using var host = new HeadlessHost(Frame);
        var animator = Make(host);
        animator.SetTrigger("Jump");
        // Idle has no transition that tests Jump, so the trigger stays set through all three
        // steps.
        host.Step(3);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.GetTrigger("Jump"));

        animator.SetBool("Run", true);
        // Takes one step for Idle to Run and another for Run to Jump, the latter using the trigger
        // set while still in Idle.
        host.Step(2);
        Assert.Equal("Jump", animator.CurrentStateName);

        animator.SetTrigger("Win");
        // Resetting before the step withdraws the trigger, so the any-state transition to Win
        // finds nothing to take.
        animator.ResetTrigger("Win");
        host.Step();
        Assert.Equal("Jump", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(new[] { true }, "Run")]
    [InlineData(new[] { true, false }, "Idle")]
    [InlineData(new[] { false, true, false, true }, "Run")]
    public void BoolsSwitchBetweenRunAndIdle(bool[] sets, string expected)
    {
        using var host = new HeadlessHost(Frame);
        var animator = Make(host);
        foreach (var run in sets)
        {
            animator.SetBool("Run", run);
            Assert.Equal(run, animator.GetBool("Run"));
            host.Step();
        }

        Assert.Equal(expected, animator.CurrentStateName);
        Assert.True(animator.IsInState(expected));
    }

    /// <summary>
    /// Both limits are exclusive: 0.1 is not greater than 0.1 and 0.5 is not less than 0.5, so
    /// either value stays in Idle, while 0.3 meets both conditions.
    /// </summary>
    [Theory]
    [InlineData(0f, "Idle")]
    [InlineData(0.1f, "Idle")]
    [InlineData(0.3f, "Walk")]
    [InlineData(0.5f, "Idle")]
    public void FloatConditionsCompareStrictly(float velocity, string expected)
    {
        using var host = new HeadlessHost(Frame);
        var animator = Make(host);
        animator.SetFloat("Velocity", velocity);
        host.Step();
        Assert.Equal(expected, animator.CurrentStateName);
        Assert.Equal(velocity, animator.GetFloat("Velocity"));
    }

    [Theory]
    [InlineData(true, "Run")]
    [InlineData(false, "Idle")]
    public void ExitTimeWaitsForTheWholeCycle(bool keepRunning, string after)
    {
        using var host = new HeadlessHost(Frame);
        var animator = Make(host);
        animator.SetBool("Run", true);
        host.Step();
        animator.SetTrigger("Jump");
        host.Step();
        Assert.Equal("Jump", animator.CurrentStateName);
        animator.SetBool("Run", keepRunning);

        // Jump was entered at time 0, so three frames give 0.375 s, or 0.75 of its 0.5 s length.
        // The fourth frame reaches 1.0, the exit time, and the next state starts again from 0.
        host.Step(3);
        Assert.Equal("Jump", animator.CurrentStateName);
        Assert.Equal(0.375f, animator.StateTime, 5);
        Assert.Equal(0.75f, animator.NormalizedTime, 5);

        host.Step();
        Assert.Equal(after, animator.CurrentStateName);
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal("Jump", animator.PreviousState?.Name);
    }

    [Fact]
    public void AnyStateTransitionsWinFromEveryStateAndDoNotReenter()
    {
        using var host = new HeadlessHost(Frame);
        var animator = Make(host);
        var entered = new List<string>();
        // Subscribed after Make has started the host, so the list holds just the changes made by
        // the steps below.
        animator.StateEntered += (_, s) => entered.Add(s.Name);
        animator.SetBool("Run", true);
        host.Step();
        animator.SetTrigger("Win");
        host.Step();
        Assert.Equal("Win", animator.CurrentStateName);

        animator.SetTrigger("Win");
        // Win is already current, so the second trigger must not enter it again. A re-entry would
        // add a third name to the list and restart the time, which instead reaches 4 × 0.125 =
        // 0.5.
        host.Step(4);
        Assert.Equal(["Run", "Win"], entered);
        Assert.Equal(0.5f, animator.StateTime, 5);
    }

    [Theory]
    [InlineData(true, false, 1f, 0.5f)]
    [InlineData(false, false, 1f, 0f)]
    [InlineData(true, false, 2f, 1f)]
    [InlineData(true, true, 1f, 0f)]
    public void StateTimeFollowsEnabledSpeedAndScaledTime(bool enabled, bool paused, float speed, float expectedTime)
    {
        using var host = new HeadlessHost(Frame);
        var animator = Make(host);
        animator.Enabled = enabled;
        animator.Speed = speed;
        Time.TimeScale = paused ? 0f : 1f;
        animator.SetBool("Run", true);
        // The first step only enters Run at time 0; the other four add 0.125 × speed each, giving
        // 0.5 or 1. The value 1 exceeds Run's 0.5 s length, so StateTime keeps growing across
        // loops. When disabled or paused, even the transition is not taken.
        host.Step(5);

        Assert.Equal(enabled && !paused ? "Run" : "Idle", animator.CurrentStateName);
        Assert.Equal(expectedTime, animator.StateTime, 5);
    }

    [Fact]
    public void UnscaledAnimatorsRunAtTimeScaleZero()
    {
        using var host = new HeadlessHost(Frame);
        var animator = Make(host);
        animator.UnscaledTime = true;
        Time.TimeScale = 0f;
        // No transition is taken here, so all four frames count towards Idle's time.
        host.Step(4);
        Assert.Equal(0.5f, animator.StateTime, 5);
    }

    [Fact]
    public void ADisabledAnimatorKeepsItsStateAndResumes()
    {
        using var host = new HeadlessHost(Frame);
        var animator = Make(host);
        animator.SetBool("Run", true);
        host.Step(3);
        var time = animator.StateTime;
        animator.Enabled = false;
        // The value is stored while the animator is disabled but not acted on; the first step
        // after enabling takes Run to Idle.
        animator.SetBool("Run", false);
        host.Step(5);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal(time, animator.StateTime);

        animator.Enabled = true;
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void ParametersStartFromTheControllerAndUndeclaredOnesStillWork()
    {
        using var host = new HeadlessHost(Frame);
        var controller = AnimatorController.Create("Mover").Float("Velocity", 1f).Bool("Grounded", true).State("Move").Build();
        var animator = Make(host, controller);
        Assert.Equal(1f, animator.GetFloat("Velocity"));
        Assert.True(animator.GetBool("Grounded"));
        Assert.False(animator.HasParameter("Jump"));

        // Setting a name the controller lacks creates the value instead of throwing. No transition
        // tests this trigger, so it is still set after the step.
        animator.SetTrigger("Jump");
        animator.SetInteger("Lane", 2);
        host.Step();
        Assert.True(animator.GetTrigger("Jump"));
        Assert.Equal(2, animator.GetInteger("Lane"));
    }

    [Fact]
    public void PlayJumpsToAStateAndTheDefaultCanBeNamed()
    {
        using var host = new HeadlessHost(Frame);
        var controller = AnimatorController.Create("c").State("A").State("B").Default("B").Build();
        var animator = Make(host, controller);
        Assert.Equal("B", animator.CurrentStateName);

        // Play takes effect at once, without a step, unlike a transition.
        animator.Play("A");
        Assert.Equal("A", animator.CurrentStateName);
        Assert.Throws<ArgumentException>(() => animator.Play("Missing"));
    }

    [Fact]
    public void BuildingRefusesUnknownStatesAndBuildsIndependentCopies()
    {
        var builder = AnimatorController.Create("c").State("A").State("B").Transition("A", "B", t => t.IfTrue("go"));
        // An unknown target is refused with a different exception from a duplicate state name,
        // which is refused while declaring, before any Build.
        Assert.Throws<InvalidOperationException>(() => AnimatorController.Create("c").State("A").Transition("A", "Nope", t => t.IfTrue("x")).Build());
        Assert.Throws<ArgumentException>(() => AnimatorController.Create("c").State("A").State("A"));

        var first = builder.Build();
        // Both builds come before the checks, so transitions added to states shared between them
        // would show up as two instead of one.
        var second = builder.Build();
        Assert.Single(first.FindState("A")!.Transitions);
        Assert.Single(second.FindState("A")!.Transitions);
    }
}
