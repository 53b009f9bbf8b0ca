/*
 * Measures word pop-ups, climbing and camera framing from inside the running game scene. Each test
 * starts a bot session, subscribes to the host's FrameEnded event, and then steps the host until a
 * condition or a frame limit is reached. The handlers only gather samples into captured locals,
 * and the assertions judge them after stepping stops. Subscribing has to come before stepping, or
 * the early frames go unsampled.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Xunit;
using Zaltor.Content.Scenes;

namespace Play.Tests;

/// <summary>How the game feels to a player, measured in the real scene while the bot plays.</summary>
public sealed class FeelTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static AutoplaySession Start(GameRun run)
    {
        // The scene is loaded first and the session attached to it afterwards; the caller owns the
        // session, and its using declaration disposes it before the run.
        run.Load();
        return AutoplaySession.Attach(1, noInput: false, _ => { });
    }

    [Fact]
    public void PerfectTapAtTheZoneCentrePopsAPerfectWord()
    {
        using var run = new GameRun(0);
        using var session = Start(run);
        var words = new List<string>();
        var turnedAt = new List<int>();
        run.Host.FrameEnded += _ =>
        {
            var label = CharacterMovement.Instance?.bonusText?.textArea;
            // The label keeps its text over many frames, so a word is recorded only when it
            // differs from the last one; the same word popping twice in a row counts once.
            if (label is not null && label.Text.Length > 0 && (words.Count == 0 || words[^1] != label.Text))
            {
                words.Add(label.Text);
            }
        };

        // Stops at the first turn, within 1800 frames, so the counts below reflect a single
        // corner.
        run.Host.StepUntil(() => FollowCamera.Instance!.currentIntersection >= 1, 60 * 30);
        var crowd = CharacterMovement.Instance!;

        Assert.Contains(words[0], new[] { "Perfect!", "Awesome!", "Amazing!" });
        Assert.Equal(1, crowd.CountPerfect);
        // A perfect award of the forced x3 zone: 49 more on the ground and two levels.
        Assert.Equal(50, crowd.BaseRunners.Count);
        Assert.Equal(2, crowd.StackCount);
    }

    [Fact]
    public void TowersClimbTheRaisedPlatformsWall()
    {
        using var run = new GameRun(1);
        using var session = Start(run);
        var raised = false;
        var top = 0f;
        run.Host.FrameEnded += _ =>
        {
            var crowd = CharacterMovement.Instance;
            // An empty crowd has to be skipped: Min would throw on it, and All would return true
            // and set the flag wrongly.
            if (crowd is null || crowd.BaseRunners.Count == 0)
            {
                return;
            }

            raised |= crowd.StackCount < 0 || crowd.BaseRunners.All(b => b.Transform.Position.Y > 1.9f);
            // Takes the lowest runner in each frame and the highest such value over the run, so
            // one runner left on the ground at 0 holds that frame's value at 0 however high the
            // others stand.
            top = MathF.Max(top, crowd.BaseRunners.Min(b => b.Transform.Position.Y));
        };

        run.Host.StepUntil(() => session.Done, 60 * 60);

        output.WriteLine($"lowest base runner at the top: {top:0.00}");
        Assert.True(raised, "the surviving columns stand on the raised block");
        Assert.True(top >= 2f);
        Assert.True(session.Results[0].Completed);
    }

    [Fact]
    public void CameraKeepsTheCrowdInViewZoomsOutAndGlidesToTheFinish()
    {
        using var run = new GameRun(5);
        using var session = Start(run);
        var worstDistance = 0f;
        var ratios = new List<float>();
        var gotSpot = false;
        run.Host.FrameEnded += _ =>
        {
            var crowd = CharacterMovement.Instance;
            var rig = FollowCamera.Instance;
            // Frames outside active play are left out, so the start screen does not affect the
            // angles or ratios.
            if (crowd is null || rig is null || !Com.TavikGameStudio.Gamekit.Games.Game.Instance!.IsGamePlay)
            {
                return;
            }

            var cam = rig.Camera.Transform;
            var marker = crowd.Transform.GetChild(0).Position;
            if (!crowd.IsVictory)
            {
                // The crowd's centre stays in front of the camera and within its view cone.
                var to = Vector3.Normalize(marker - cam.Position);
                // Rounding can push the dot product of two unit vectors just past 1, where Acos
                // gives NaN, hence the clamp. A dot product of 0.5 gives 60 degrees, well over the
                // 35 allowed below.
                var angle = MathF.Acos(Math.Clamp(Vector3.Dot(to, cam.Forward), -1f, 1f)) * 180f / MathF.PI;
                worstDistance = MathF.Max(worstDistance, angle);
                ratios.Add(rig.lastRatio);
            }
            else if (crowd.m_finishRunCameraPos is { } spot && cam.Parent == spot && cam.LocalPosition.Length() < 0.05f)
            {
                gotSpot = true;
            }
        };

        run.Host.StepUntil(() => session.Done, 60 * 90);

        output.WriteLine($"worst angle {worstDistance:0.0}, ratio {ratios[0]:0.000} -> {ratios[^1]:0.000}");
        Assert.True(worstDistance < 35f, $"the crowd left the view by {worstDistance} degrees");
        // Compares the first and last samples taken before victory: a ratio starting at 0.2 would
        // have to end above 0.3.
        Assert.True(ratios[^1] > ratios[0] + 0.1f, "the view widens as the crowd grows");
        Assert.True(gotSpot, "the camera settles on the finish spot");
    }
}
