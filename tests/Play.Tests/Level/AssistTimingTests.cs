using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.TavikSettings;
using Engine;
using Xunit;
using Zaltor.Content.Level;

namespace Play.Tests.Level;

/// <summary>
/// Assist timing in the real game: a tap made a little before a corner's window opens is held
/// and turns the crowd the frame the window opens, as long as it came no more than the assist's
/// early span before; without the assist the same tap is lost. A corner left untapped turns the
/// crowd as its window closes with the assist, and loses it without. The perfect box is wider
/// by the assist's factor with it, about the same centre.
/// </summary>
public sealed class AssistTimingTests
{
    private const int Level = 3;

    [Theory]
    [InlineData(true, 6, true)]
    [InlineData(true, 11, true)]
    [InlineData(false, 6, false)]
    [InlineData(true, 20, false)]
    [InlineData(false, 20, false)]
    public void AnEarlyTapTurnsWhenTheWindowOpensOnlyWithTheAssistAndOnlyWithinItsSpan(bool assist, int framesEarly, bool turnsAtOpen)
    {
        var open = WindowOpensAt();
        Assert.True(framesEarly / 60f < AssistTiming.EarlySeconds(10f) == turnsAtOpen || !assist, "the table's cases sit either side of the early span");

        using var run = new GameRun(Level);
        PlayerPreferences.Assist = assist;
        var crowd = Start(run);
        var turnedAt = -1;
        // The host counts the frames stepped: the one under way is counted once it ends.
        crowd.OnTurn += _ => turnedAt = turnedAt < 0 ? run.Host.Frame + 1 : turnedAt;
        Assert.True(run.Host.StepUntil(() => run.Host.Frame >= open - framesEarly - 1, 60 * 30));
        Assert.False(crowd.canTurn);
        Input.QueueTap();
        run.Host.StepUntil(() => run.Host.Frame >= open + 10, 60 * 30);

        Assert.True(crowd.canTurn || turnedAt >= 0, "the window opened where the dry run found it");
        if (turnsAtOpen)
        {
            Assert.Equal(open, turnedAt);
        }
        else
        {
            Assert.Equal(-1, turnedAt);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACornerLeftUntappedTurnsAtTheWindowsEndOnlyWithTheAssist(bool assist)
    {
        using var run = new GameRun(Level);
        PlayerPreferences.Assist = assist;
        var crowd = Start(run);
        var cameAlong = crowd.Direction;
        Assert.True(run.Host.StepUntil(() => crowd.canTurn, 60 * 30));
        var heading = crowd.NextDirection;
        var runners = crowd.RunnerCount;
        Assert.False(Headings.Same(heading, cameAlong));

        // No tap from here on: the window runs out.
        Assert.True(run.Host.StepUntil(() => !crowd.canTurn || crowd.IsDead, 60 * 5));
        if (!assist)
        {
            Assert.True(run.Host.StepUntil(() => crowd.IsDead, 60 * 5), "the crowd runs on past the corner and is lost");
            Assert.True(Headings.Same(cameAlong, crowd.Direction));
            return;
        }

        Assert.True(Headings.Same(heading, crowd.Direction), "the assist turned the crowd as the window closed");
        Assert.Equal(runners, crowd.RunnerCount);

        // It turned at the window's last point: the root's collider just short of the closed side.
        var square = crowd.currentBonus!.Transform.Position;
        var box = crowd.m_boxCollider!.Bounds;
        var lead = Vector3.Dot(box.Center - square, cameAlong) + MathF.Abs(Vector3.Dot(box.Extents, cameAlong));
        Assert.Equal((IntersectionTemplate.Size * 0.5f) - IntersectionTemplate.WindowClosesShort, lead, 2);

        // The crowd runs on along the path after the corner, to the next corner's window, whole.
        Assert.True(run.Host.StepUntil(() => crowd.canTurn || crowd.IsDead, 60 * 30));
        Assert.False(crowd.IsDead);
        Assert.Equal(runners, crowd.RunnerCount);
        Assert.All(crowd.BaseRunners, r => Assert.False(r.IsDead));
    }

    [Fact]
    public void ThePerfectBoxIsWiderByTheAssistsFactorAboutTheSameCentre()
    {
        var plain = PerfectBoxes(assist: false);
        var assisted = PerfectBoxes(assist: true);
        Assert.Equal(plain.Count, assisted.Count);
        Assert.NotEmpty(plain);
        foreach (var (p, a) in plain.Zip(assisted))
        {
            Assert.Equal(p.Center, a.Center);
            Assert.Equal(p.Size.X * AssistTiming.Widening, a.Size.X, 3);
            Assert.Equal(p.Size.Z * AssistTiming.Widening, a.Size.Z, 3);
            Assert.Equal(p.Size.Y, a.Size.Y, 3);
        }
    }

    private static List<Bounds> PerfectBoxes(bool assist)
    {
        using var run = new GameRun(Level);
        PlayerPreferences.Assist = assist;
        run.Load();
        run.Host.Step(3);
        return [.. EngineObject.FindObjectsOfType<Bonus>().OrderBy(b => b.Transform.Position.Z).ThenBy(b => b.Transform.Position.X).Select(b =>
        {
            b.bonusCollider!.Enabled = true;
            return b.bonusCollider.Bounds;
        })];
    }

    // The frame at which the first corner's window opens when no tap is made after the start.
    private static int WindowOpensAt()
    {
        using var run = new GameRun(Level);
        var crowd = Start(run);
        Assert.True(run.Host.StepUntil(() => crowd.canTurn, 60 * 30));
        return run.Host.Frame;
    }

    private static CharacterMovement Start(GameRun run)
    {
        run.Load();
        run.Host.Step(10);
        Input.QueueTap();
        Assert.True(run.Host.StepUntil(() => Game.Instance!.State == EGameState.Play, 60));
        return CharacterMovement.Instance!;
    }
}
