using Xunit;

namespace Engine.Tests.Animation;

/// <summary>
/// Parameters by number drive the same machine as parameters by name, and a machine that is
/// only re-tested after a change still takes every transition at the frame it would have.
/// </summary>
public sealed class AnimatorByNumberTests
{
    private const float Frame = 0.125f;

    private static AnimatorController Machine() => AnimatorController.Create("m")
        .Bool("Run").Trigger("Win").Float("Speed")
        .State("Idle").State("Run", length: 0.5f).State("Jump", length: 0.5f, loop: false).State("Win").State("Fast")
        .Transition("Idle", "Run", t => t.IfTrue("Run"))
        .Transition("Run", "Idle", t => t.IfFalse("Run"))
        .Transition("Run", "Fast", t => t.IfGreater("Speed", 2f))
        .Transition("Jump", "Run", t => t.AfterExitTime(1f).IfTrue("Run"))
        .Transition("Jump", "Idle", t => t.AfterExitTime(2f))
        .AnyState("Win", t => t.IfTrigger("Win"))
        .Build();

    private static Animator Make(HeadlessHost host, AnimatorController controller)
    {
        Animator animator = null!;
        host.Start(() =>
        {
            animator = new SceneObject("model").AddComponent<Animator>();
            animator.Controller = controller;
        });
        return animator;
    }

    [Fact]
    public void NumbersAndNamesReachTheSameParameters()
    {
        using var host = new HeadlessHost(Frame);
        var controller = Machine();
        var animator = Make(host, controller);
        var run = controller.ParameterId("Run");
        var win = controller.ParameterId("Win");
        var speed = controller.ParameterId("Speed");

        animator.SetBool(run, true);
        host.Step();
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.True(animator.GetBool("Run"));

        animator.SetFloat(speed, 2.5f);
        host.Step();
        Assert.Equal("Fast", animator.CurrentStateName);
        Assert.Equal(2.5f, animator.GetFloat("Speed"));

        animator.SetTrigger(win);
        Assert.True(animator.GetTrigger("Win"));
        host.Step();
        Assert.Equal("Win", animator.CurrentStateName);
        Assert.False(animator.GetTrigger(win));

        Assert.Equal(-1, controller.ParameterId("Nope"));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.SetBool(-1, true));
    }

    [Theory]
    // Run already set when the cycle ends: back to Run at the exit time.
    [InlineData(0, "Run", "Run")]
    // Run set after the first exit time passed: taken on the change, not at the next exit time.
    [InlineData(6, "Run", "Run")]
    // Never set: the later exit time still ends the jump.
    [InlineData(-1, "Jump", "Idle")]
    public void ExitTimesAreMetWithoutTestingEveryFrame(int setRunAtFrame, string atSeven, string atEighteen)
    {
        using var host = new HeadlessHost(Frame);
        var animator = Make(host, Machine());
        animator.Play("Jump");
        for (var frame = 0; frame < 18; frame++)
        {
            if (frame == setRunAtFrame)
            {
                animator.SetBool("Run", true);
            }

            host.Step();
            if (frame == 6)
            {
                // Four frames of 0.125 s are one whole cycle of 0.5 s; the second exit time is 16 frames in.
                Assert.Equal(atSeven, animator.CurrentStateName);
            }
        }

        Assert.Equal(atEighteen, animator.CurrentStateName);
    }

    [Fact]
    public void ValuesSurviveAChangeOfController()
    {
        using var host = new HeadlessHost(Frame);
        var animator = Make(host, Machine());
        animator.SetFloat("Speed", 4f);
        animator.SetBool("Other", true);
        animator.Controller = Machine();

        Assert.Equal(4f, animator.GetFloat("Speed"));
        Assert.True(animator.HasParameter("Other"));
        Assert.True(animator.GetBool("Other"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }
}
