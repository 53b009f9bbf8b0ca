/*
 * Checks that runners gained by a tap on a raised stretch survive there. The input handler
 * snapshots the crowd at the first tap made on high ground, the frame handler then finds who
 * joined, and stepping continues for 90 more frames so that a badly placed runner has time to be
 * lost.
 */
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Xunit;
using Xunit.Abstractions;
using Zaltor.Content.Legacy;

namespace Play.Tests.Legacy;

/// <summary>Runners the legacy crowd adds on a raised stretch stand on it, not on the lower path behind the crowd.</summary>
public sealed class LegacyRaisedStretchTests(ITestOutputHelper output)
{
    // Level 04 (index 3) of the game's levels: a x3 zone at the first corner on its raised stretch.
    [Theory]
    [InlineData(3, 150)]
    public void TheFirstTapOnARaisedStretchKeepsEveryNewRunner(int level, int expectedNew)
    {
        using var run = new LegacyRun(level);
        run.Host.Start([LegacyScene.Recipe(gameLevels: true)]);
        using var session = AutoplaySession.Attach(1, noInput: false, run.Lines.Add);
        HashSet<StaticCharacter>? before = null;
        List<StaticCharacter>? added = null;
        var framesSince = 0;
        var hooked = false;
        run.Host.FrameEnded += _ =>
        {
            var c = PlayerController.Instance;
            if (c is null)
            {
                return;
            }

            // The controller may not exist in the first frames, so the hook waits for it; the flag
            // keeps later frames from subscribing again.
            if (!hooked)
            {
                hooked = true;
                c.OnInput += () =>
                {
                    // Only the first input with the path above 1 takes the snapshot, so taps on
                    // lower ground and later corners leave it alone.
                    if (before is null && c.PathHeight() > 1f)
                    {
                        before = [.. c.characters];
                    }
                };
            }

            if (before is not null && added is null)
            {
                // Runs once, at the end of the first frame that sees the snapshot; whoever is
                // missing from the snapshot is new.
                added = [.. c.characters.Where(r => !before.Contains(r))];
            }
            else if (added is not null)
            {
                framesSince++;
            }
        };
        run.Host.StepUntil(() => session.Done || framesSince >= 90, 60 * 60);

        Assert.NotNull(added);
        var lost = added.Count(r => r.IsDead || !r.IsAlive);
        output.WriteLine($"level {level}: {added.Count} new runners on the raised stretch, {lost} lost; {string.Join(" ", session.Results)}");
        // Three times fifty runners for the x3 zone makes the 150 expected here.
        Assert.Equal(expectedNew, added.Count);
        Assert.Equal(0, lost);
    }
}
