/*
 * Checks two visual effects frame by frame. The pop-up tests follow a word's scale as it grows,
 * holds and shrinks, and what happens when a new word, a corner or a hide call interrupts it. The
 * sway tests build a base runner with one rider and check how the rider's model shifts, tilts and
 * turns. Scales are read at chosen moments of the animation, so changing a duration in the pop-up
 * means revisiting the stepped times here.
 */
using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Com.TavikGamesStudio.Zaltor.Rework;
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

public sealed class PopUpAndSwayTests
{
    private static (HeadlessHost Host, PopUpText PopUp, RichText Label) PopUpScene()
    {
        var host = new HeadlessHost(0.05f);
        PopUpText popUp = null!;
        RichText label = null!;
        host.Start(() =>
        {
            label = new SceneObject("Label").AddComponent<RichText>();
            // Set before the pop-up's first frame, which makes cyan the default colour that a word
            // shown without a colour returns to.
            label.Color = Color.Cyan;
            label.Transform.LocalScale = Vector3.Zero;
            popUp = new SceneObject("PopUp").AddComponent<PopUpText>();
            popUp.textArea = label;
        });
        host.Step();
        return (host, popUp, label);
    }

    private static float Scale(RichText label) => label.Transform.LocalScale.X;

    [Fact]
    public void WordGrowsStaysAndShrinksInTheDefaultColour()
    {
        var (host, popUp, label) = PopUpScene();
        using var _ = host;
        label.Color = Color.Red;

        popUp.DisplayText("GREAT");

        Assert.Equal("GREAT", label.Text);
        Assert.Equal(Color.Cyan, label.Color);
        // The readings fall at 1.05, 1.95 and 3.05 s: grown, still held, gone.
        host.StepSeconds(1.05f);
        Assert.Equal(1f, Scale(label), 3);
        host.StepSeconds(0.9f);
        Assert.Equal(1f, Scale(label), 3);
        host.StepSeconds(1.1f);
        Assert.Equal(0f, Scale(label), 3);
    }

    [Fact]
    public void NewWordWhileGrowingJumpsToFullSizeAndTheOldShrinkStillRuns()
    {
        var (host, popUp, label) = PopUpScene();
        using var _ = host;
        popUp.DisplayText("ONE");
        host.StepSeconds(0.3f);
        Assert.InRange(Scale(label), 0.05f, 0.99f);

        popUp.DisplayText("TWO", Color.Green);

        // The first grow completed at once, so the second starts from full size: no visible grow.
        Assert.Equal(1f, Scale(label), 3);
        Assert.Equal(Color.Green, label.Color);
        // The first word's delayed shrink, begun at the interruption, starts 1 s later alongside the new grow.
        host.StepSeconds(1.85f);
        // The earlier shrink began at 1 s and is 0.85 s in. The second word's own cannot be the
        // cause, since a word is still full size 1.95 s after it is shown.
        Assert.True(Scale(label) < 0.7f, $"the earlier shrink runs on its own schedule, scale {Scale(label)}");
    }

    [Fact]
    public void NewWordWhileWaitingToShrinkSnapsToZeroThenGrows()
    {
        var (host, popUp, label) = PopUpScene();
        using var _ = host;
        popUp.DisplayText("ONE");
        host.StepSeconds(1.3f);
        Assert.Equal(1f, Scale(label), 3);

        popUp.DisplayText("TWO");

        Assert.Equal("TWO", label.Text);
        host.Step();
        // Near zero after one frame, unlike a word interrupted while growing, which leaves the
        // next one at full size.
        Assert.InRange(Scale(label), 0f, 0.5f);
        host.StepSeconds(1.1f);
        Assert.Equal(1f, Scale(label), 3);
    }

    [Fact]
    public void AWordLeavesWhenTheNextCornerComesNotAtItsOwn()
    {
        var (host, popUp, label) = PopUpScene();
        using var _ = host;
        var atCorner = true;
        popUp.atCorner = () => atCorner;

        // Shown at a corner: that corner does not send it away.
        popUp.DisplayText("ONE");
        host.StepSeconds(1.1f);
        Assert.Equal(1f, Scale(label), 3);

        // Out of the corner, then into the next one: it goes in the quick shrink, long before its own.
        atCorner = false;
        // This frame lets the pop-up see the corner end; without it the condition would stay true
        // throughout and no new corner would be noticed.
        host.Step();
        atCorner = true;
        host.StepSeconds(popUp.leaveDuration + 0.1f);
        Assert.Equal(0f, Scale(label), 3);
    }

    [Fact]
    public void HideAllTakesTheWordAwayAtOnceAndNoEarlierShrinkReturns()
    {
        var (host, popUp, label) = PopUpScene();
        using var _ = host;
        popUp.DisplayText("ONE");
        host.StepSeconds(0.3f);
        popUp.DisplayText("TWO");

        PopUpText.HideAll();

        Assert.Equal(0f, Scale(label), 3);
        // Long enough for the pending shrinks of both words to have run, so a leftover one would
        // show up here or spoil the next word.
        host.StepSeconds(3f);
        Assert.Equal(0f, Scale(label), 3);
        popUp.DisplayText("THREE");
        host.StepSeconds(1.05f);
        Assert.Equal(1f, Scale(label), 3);
    }

    /// <summary>
    /// Builds a base with two children, a pivot that carries the column's yaw and a rider that
    /// carries the sway, and returns the model below the rider to measure.
    /// </summary>
    private static BlendTower Sway(int level, Vector3 strength, float baseYaw, out Transform model)
    {
        var baseRunner = new SceneObject("Base");
        var pivot = new SceneObject("Pivot", baseRunner.Transform);
        pivot.Transform.LocalRotation = Euler.ToQuaternion(0f, baseYaw, 0f);
        var rider = new SceneObject("Rider", baseRunner.Transform);
        var m = new SceneObject("Model", rider.Transform);
        var sway = rider.AddComponent<BlendTower>();
        sway.ragdoll = m.Transform;
        // A flat curve at 1 takes time out of the sway, so the results depend on strength and
        // level alone.
        sway.movementCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(10f, 1f));
        sway.DirectionStrength = strength;
        sway.playrate = Vector3.One;
        sway.StackPosition = level;
        model = m.Transform;
        return sway;
    }

    [Fact]
    public void SwayGrowsWithTheSquareOfTheLevelAndTiltsAgainstIt()
    {
        using var host = new HeadlessHost();
        Transform model = null!;
        host.Start(() => Sway(3, new Vector3(0.1f, 0f, 0.1f), 0f, out model));
        host.Step(2);

        // Strength times level squared: 0.1 * 3 * 3 = 0.9.
        Assert.Equal(0.9f, model.LocalPosition.X, 4);
        Assert.Equal(0.9f, model.LocalPosition.Z, 4);
        var angles = Euler.ToAngles(model.Rotation);
        // The tilt is 45 degrees per unit of offset, 0.9 * 45 = 40.5; the negative one reads as
        // 319.5 because angles come back within 0 to 360.
        Assert.Equal(40.5f, angles.X, 2);
        Assert.Equal(360f - 40.5f, angles.Z, 2);
    }

    [Fact]
    public void GroundLevelNeverMovesTheModel()
    {
        using var host = new HeadlessHost();
        Transform model = null!;
        host.Start(() => Sway(0, new Vector3(0.1f, 0.1f, 0.1f), 0f, out model));
        host.Step(5);

        // The strength is set on all three axes, so only the level factor, 0 * 0, keeps the model
        // still.
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.Equal(Quaternion.Identity, model.LocalRotation);
    }

    [Fact]
    public void StackedModelsFaceTheWayTheirColumnFaces()
    {
        using var host = new HeadlessHost();
        Transform model = null!;
        host.Start(() => Sway(2, Vector3.Zero, 90f, out model));
        host.Step(2);

        // With no sway, the quarter turn can only come from the pivot, which is the rider's
        // sibling and not its parent, so the model does not inherit it.
        Assert.True(Vector3.Distance(Vector3.UnitX, model.Forward) < 1e-4f, $"faces {model.Forward}");
    }
}
