/*
 * Drives the turn tutorial through a headless crowd scene: the crowd runs into a trigger volume,
 * time stops and an overlay appears until a tap is accepted. Scene builds the path, trigger and
 * overlay and starts the run, and most tests then step until the time scale reaches 0, which is
 * their sign that the tutorial has begun. The last two tests need no crowd and use a plain host
 * for overlay replacement and the finger-following hand.
 */
using System.Numerics;
using Engine;
using Game.Tests.Crowd;
using Xunit;

namespace Game.Tests.Tutorial;

public sealed class TutorialTests
{
    private static FTUEDisplay Overlay()
    {
        var holder = new SceneObject("FTUE");
        var overlay = new SceneObject("Overlay", holder.Transform);
        var bg = new SceneObject("Bg", overlay.Transform).AddComponent<UIImage>();
        bg.Color = new Color(0f, 0f, 0f, 0.6f);
        var text = new SceneObject("Text", overlay.Transform).AddComponent<RichText>();
        text.Text = "TAP TO TURN";
        // Only the overlay child is switched off; the holder stays active, so the display
        // component on it can wake while its overlay is hidden.
        overlay.SetActive(false);
        var display = holder.AddComponent<FTUEDisplay>();
        display.FTUEObject = overlay;
        display.FTUEText = text;
        display.darkBg = bg;
        return display;
    }

    private static CrowdScene Scene(out FTUEDisplay overlay)
    {
        // A lambda cannot capture an out parameter, so the overlay goes through this local and is
        // handed out once the scene has been constructed.
        FTUEDisplay made = null!;
        var scene = new CrowdScene(frameTime: 0.02f, extra: () =>
        {
            ControllerTests.Stretch(Vector3.UnitX);
            ControllerTests.Volume("Tutorial", new Vector3(0f, 1f, 10f), new Vector3(6f, 2f, 1f)).SceneObject.AddComponent<FTUEInputTrigger>();
            made = Overlay();
        });
        overlay = made;
        scene.StartGame();
        return scene;
    }

    [Fact]
    public void AWordStillUpWhenTheTutorialShowsGoesInsteadOfStandingFrozenOnTheInstruction()
    {
        using var scene = Scene(out var overlay);
        scene.Host.StepSeconds(0.1f);
        // Shown shortly before the trigger is reached, so the word is still on screen when time
        // stops. An animation running on scaled time would then hold it there.
        scene.Crowd.bonusText!.DisplayText("Amazing!");
        scene.Host.StepUntil(() => Time.TimeScale == 0f, 200);

        Assert.True(overlay.FTUEObject!.ActiveSelf);
        Assert.Equal(0f, scene.Label.Transform.LocalScale.X, 3);
        // Another second of real time with the game frozen shows that the word stays gone.
        scene.Host.StepSeconds(1f);
        Assert.Equal(0f, scene.Label.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void EnteringFreezesTheGameAndShowsTheOverlayOnRealTime()
    {
        using var scene = Scene(out var overlay);
        scene.Host.StepUntil(() => Time.TimeScale == 0f, 200);
        var z = scene.Crowd.Transform.Position.Z;
        // The step counter and the crowd's z are taken at the freeze. Comparing both exactly after
        // 0.55 s shows that only the overlay moved on.
        var steps = FrameLoop.PhysicsSteps;

        Assert.True(overlay.FTUEObject!.ActiveSelf);
        scene.Host.StepSeconds(0.15f);
        Assert.InRange(overlay.FTUEText!.Transform.LocalScale.X, 0.05f, 1.2f); // popping up (OutBack overshoots)
        // The upper bound sits just under the final alpha of 0.6, so a background that appeared at
        // full strength at once would fail.
        Assert.InRange(overlay.darkBg!.Color.A, 0.05f, 0.59f);
        scene.Host.StepSeconds(0.4f);
        Assert.Equal(0.6f, overlay.darkBg.Color.A, 3);
        Assert.InRange(overlay.FTUEText.Transform.LocalScale.X, 1f, 1.05f);
        Assert.Equal(steps, FrameLoop.PhysicsSteps);
        Assert.Equal(z, scene.Crowd.Transform.Position.Z);
    }

    [Fact]
    public void AcceptedTapResumesHidesAndTurnsInTheSameFrame()
    {
        using var scene = Scene(out var overlay);
        scene.Host.StepUntil(() => Time.TimeScale == 0f, 200);
        scene.Host.StepSeconds(1f);
        var seenAtTurn = new List<(float Scale, bool Shown)>();
        // Records the state at the moment of the turn, which the checks after the step could not
        // tell apart from a resume that came later. Comparing with a one-entry list also proves
        // that the tap turned the crowd once.
        scene.Crowd.OnTurn += _ => seenAtTurn.Add((Time.TimeScale, overlay.FTUEObject!.ActiveSelf));

        Input.QueueTap();
        scene.Host.Step(2);

        // The turn happens in the tap's frame, after the tutorial has let go.
        Assert.Equal([(1f, false)], seenAtTurn);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(overlay.FTUEObject!.ActiveSelf);
        Assert.Equal(Vector3.UnitX, scene.Crowd.Direction);
    }

    [Fact]
    public void RefusedTapLeavesTheGameFrozen()
    {
        using var scene = Scene(out var overlay);
        scene.Host.StepUntil(() => Time.TimeScale == 0f, 200);
        // With turning disabled the crowd refuses the tap, and the tutorial must wait for an
        // accepted one or the player would resume without having turned.
        scene.Crowd.canTurn = false;

        Input.QueueTap();
        scene.Host.Step(3);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(overlay.FTUEObject!.ActiveSelf);
    }

    [Fact]
    public void SecondOverlayReplacesTheFirst()
    {
        using var host = new HeadlessHost();
        FTUEDisplay first = null!;
        host.Start(() => first = Overlay());
        host.Step();
        var second = Overlay();
        // The step lets the replacement finish before the first display is checked for being
        // destroyed.
        host.Step();

        Assert.Same(second, FTUEDisplay.Instance);
        Assert.False(first.SceneObject.IsAlive);
    }

    [Fact]
    public void HandFollowsTheFingerWhileHeld()
    {
        using var host = new HeadlessHost();
        UIImage hand = null!;
        host.Start(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            hand = new SceneObject("Hand", canvas.Transform).AddComponent<UIImage>();
            new SceneObject("Tracker").AddComponent<HandTracking>().m_hand = hand;
        });
        host.Step();
        Assert.False(hand.Enabled);

        host.Input.Position = new Vector2(100f, 200f);
        host.Input.Press();
        host.Step();
        Assert.True(hand.Enabled);
        var first = hand.RectTransform.AnchoredPosition;
        // Only x changes, from 100 to 300. The check asks for a move to the right and not an exact
        // distance, so it does not depend on how the canvas scales screen positions.
        host.Input.Position = new Vector2(300f, 200f);
        host.Step();
        Assert.True(hand.RectTransform.AnchoredPosition.X > first.X);
        host.Input.Release();
        host.Step();
        Assert.False(hand.Enabled);
    }
}
