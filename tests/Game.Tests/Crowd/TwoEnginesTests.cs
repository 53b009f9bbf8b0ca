using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

/// <summary>
/// Two games in one process: each engine keeps its own crowd controller, pool, camera rig and
/// jump listeners, whether the two run side by side on two threads or one engine's frames are
/// run from another thread.
/// </summary>
public sealed class TwoEnginesTests
{
    private const int Frames = 30;

    [Fact]
    public void TwoCrowdsSteppedTogetherOnTwoThreadsEachSeeOnlyTheirOwnControllerPoolCameraAndJumps()
    {
        using var inStep = new Barrier(2);
        int[] sizes = [3, 5];
        var reports = new Report[2];
        var failures = new Exception?[2];
        var threads = new Thread[2];
        for (var i = 0; i < 2; i++)
        {
            var n = i;
            threads[n] = new Thread(() =>
            {
                try
                {
                    reports[n] = Play(sizes[n], inStep);
                }
                catch (Exception e)
                {
                    failures[n] = e;
                    // The other engine must not wait for this one at the next frame.
                    inStep.RemoveParticipant();
                }
            });
            threads[n].Start();
        }

        foreach (var thread in threads)
        {
            Assert.True(thread.Join(TimeSpan.FromSeconds(60)), "an engine never finished its frames");
        }

        Assert.All(failures, f => Assert.Null(f));
        for (var i = 0; i < 2; i++)
        {
            var report = reports[i];
            Assert.Equal(Frames, report.FramesStepped);
            Assert.Equal(0, report.FramesSeeingAnotherGame);
            // Every runner of this crowd landed once, and no landing of the other crowd was heard.
            Assert.Equal(sizes[i], report.JumpsEnded);
            Assert.Equal(sizes[i], report.Runners);
        }
    }

    [Fact]
    public void AnEngineSteppedFromAnotherThreadRaisesItsJumpsToItsOwnListenersAndLeavesThatThreadsGameEmpty()
    {
        using var scene = new CrowdScene(atStart: 2, frameTime: 0.02f);
        var ended = 0;
        void OnEnd() => ended++;
        VisualCharacter.OnEndJump += OnEnd;
        try
        {
            foreach (var runner in scene.Base)
            {
                runner.SetModeJump(Vector3.Zero, runner.Transform.Position + new Vector3(0f, 0f, 2f), 0.2f, 0f);
            }

            CharacterMovement? seenThere = scene.Crowd;
            Pool? poolThere = scene.Pool;
            var elsewhere = new Thread(() =>
            {
                // A flow of its own, with no game in it, runs this engine's frames.
                EngineContext.StartFlow();
                scene.Host.Step(Frames);
                seenThere = CharacterMovement.Instance;
                poolThere = Pool.Instance;
            });
            elsewhere.Start();
            Assert.True(elsewhere.Join(TimeSpan.FromSeconds(60)));

            Assert.Equal(2, ended);
            Assert.All(scene.Base, r => Assert.False(r.IsJumping));
            Assert.Null(seenThere);
            Assert.Null(poolThere);
            Assert.Same(scene.Crowd, CharacterMovement.Instance);
            Assert.Same(scene.Pool, Pool.Instance);
        }
        finally
        {
            VisualCharacter.OnEndJump -= OnEnd;
        }
    }

    private static Report Play(int runners, Barrier inStep)
    {
        EngineContext.StartFlow();
        using var scene = new CrowdScene(atStart: runners, withCamera: true, frameTime: 0.02f);
        var ended = 0;
        VisualCharacter.OnEndJump += () => ended++;
        foreach (var runner in scene.Base)
        {
            runner.SetModeJump(Vector3.Zero, runner.Transform.Position + new Vector3(0f, 0f, 2f), 0.2f, 0f);
        }

        var wrong = 0;
        var stepped = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            // Both engines run the same frame at the same time.
            inStep.SignalAndWait();
            scene.Host.Step();
            stepped++;
            if (!ReferenceEquals(CharacterMovement.Instance, scene.Crowd) || !ReferenceEquals(Pool.Instance, scene.Pool)
                || !ReferenceEquals(FollowCamera.Instance, scene.Camera))
            {
                wrong++;
            }
        }

        return new Report(stepped, wrong, ended, scene.Crowd.BaseRunners.Count);
    }

    private readonly record struct Report(int FramesStepped, int FramesSeeingAnotherGame, int JumpsEnded, int Runners);
}
