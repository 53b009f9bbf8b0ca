/*
 * Runs level index 0 twice through the legacy scene: first with the session's input off, to show
 * that the freeze holds, then with the bot tapping, to count the freezes on the way to completion.
 */
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Xunit;
using Zaltor.Content.Legacy;

namespace Play.Tests.Legacy;

/// <summary>The first level's tutorial holds the legacy crowd at its corners until the tap.</summary>
public sealed class LegacyTutorialTests
{
    [Fact]
    public void TheFirstLevelFreezesAtItsCornerUntilATapAndTheBotMakesEachTap()
    {
        using (var waiting = new LegacyRun(0))
        {
            waiting.Host.Start([LegacyScene.Recipe()]);
            using var session = AutoplaySession.Attach(1, noInput: true);
            waiting.Host.StepUntil(() => Time.TimeScale == 0f, 20 * 60);
            Assert.Equal(0f, Time.TimeScale);
            Assert.True(FTUEDisplay.Instance!.FTUEObject!.ActiveSelf);
            var body = PlayerController.Instance!.crowd!.Transform.Position;
            // The crowd must not drift at all over sixty more frames, as the positions are
            // compared exactly.
            waiting.Host.Step(60);
            Assert.Equal(body, PlayerController.Instance!.crowd!.Transform.Position);
            Assert.False(PlayerController.Instance.IsLost);
        }

        using var played = new LegacyRun(0);
        var freezes = 0;
        var frozen = false;
        played.Host.FrameEnded += _ =>
        {
            // Counts a freeze only on the frame it begins: time scales 1, 0, 0, 1, 0 give 2. This
            // needs the previous frame's value, so frozen is updated afterwards.
            freezes += !frozen && Time.TimeScale == 0f ? 1 : 0;
            frozen = Time.TimeScale == 0f;
        };
        var result = Assert.Single(played.Play(1));
        Assert.True(result.Completed, result.ToString());
        Assert.Equal(2, freezes);
    }
}
