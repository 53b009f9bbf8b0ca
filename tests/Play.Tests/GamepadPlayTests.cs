using Com.TavikGameStudio.Gamekit.Games;
using Engine;
using Xunit;

namespace Play.Tests;

/// <summary>The real game scene played with a gamepad alone: a face button or the right trigger starts the level and turns the crowd.</summary>
public sealed class GamepadPlayTests
{
    [Theory]
    [InlineData(GamepadButton.FaceDown)]
    [InlineData(GamepadButton.FaceRight)]
    [InlineData(GamepadButton.FaceLeft)]
    [InlineData(GamepadButton.FaceUp)]
    [InlineData(GamepadButton.RightTrigger)]
    public void AFaceButtonOrTheRightTriggerStartsTheLevelAndTurnsAtTheCorner(GamepadButton button)
    {
        using var run = LoadedRun();
        var host = run.Host;
        host.Input.PressGamepad(button);
        host.Step(2);
        Assert.True(Game.Instance!.IsGameStarted);

        var crowd = CharacterMovement.Instance!;
        var turns = 0;
        crowd.OnTurn += _ => turns++;
        Assert.True(host.StepUntil(() => crowd.canTurn, 60 * 30));
        host.Input.PressGamepad(button);
        host.Step(2);
        Assert.Equal(1, turns);
    }

    [Theory]
    [InlineData(GamepadButton.DpadDown)]
    [InlineData(GamepadButton.LeftTrigger)]
    public void OtherButtonsDoNotTap(GamepadButton button)
    {
        using var run = LoadedRun();
        var host = run.Host;
        host.Input.PressGamepad(button);
        host.Step(5);
        Assert.False(Game.Instance!.IsGameStarted);
    }

    // Level 3 of the real scene, loaded and waiting half a second on its start screen.
    private static GameRun LoadedRun()
    {
        var run = new GameRun(3);
        try
        {
            run.Load();
            Assert.True(run.Host.StepUntil(() => Game.Instance!.IsGameLoaded, 600));
            run.Host.Step(30);
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }
}
