using Com.TavikGameStudio.Gamekit.Games;
using Engine;
using Xunit;

namespace Game.Tests.Level;

public sealed class LooseCharacterTests
{
    /// <summary>
    /// Runners on the ground, whether the finish run had begun, which runner dies (-1: one stacked
    /// on the others), then the base runners left, whether the controller is still on, whether the
    /// crowd is lost, and how many game overs and level completions were raised.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, 0, false, true, 1, 0)]
    [InlineData(1, true, 0, 0, false, false, 0, 1)]
    [InlineData(2, false, 1, 1, true, false, 0, 0)]
    [InlineData(2, true, 0, 1, true, false, 0, 0)]
    [InlineData(2, false, -1, 2, true, false, 0, 0)]
    [InlineData(1, false, -1, 1, true, false, 0, 0)]
    public void A_death_ends_the_game_only_with_the_last_base_runner(int baseRunners, bool finishRun, int dies, int left, bool stillOn, bool dead, int gameOvers, int completions)
    {
        Settings.Store = new MemorySettingsStore();
        using var host = new HeadlessHost();
        CharacterMovement crowd = null!;
        var runners = new List<VisualCharacter>();
        VisualCharacter stacked = null!;
        host.Start(() =>
        {
            LevelWorld.MakeKit();
            crowd = LevelWorld.MakeCrowd();
            for (var i = 0; i < baseRunners; i++)
            {
                runners.Add(new SceneObject("Runner " + i, crowd.Transform).AddComponent<VisualCharacter>());
            }

            stacked = new SceneObject("Stacked", runners[0].Transform).AddComponent<VisualCharacter>();
        });
        crowd.Enabled = true;
        crowd._listCharacters.AddRange(runners);
        crowd._isVictory = finishRun;
        var overs = 0;
        var completed = 0;
        void Over() => overs++;
        void Completed() => completed++;
        Com.TavikGameStudio.Gamekit.Games.Game.OnGameOver += Over;
        Com.TavikGameStudio.Gamekit.Games.Game.OnLevelCompleted += Completed;
        try
        {
            var victim = dies < 0 ? stacked : runners[dies];
            crowd.LooseCharacter(victim);

            // The same runner reported twice counts once.
            crowd.LooseCharacter(victim);
            Assert.Equal(left, crowd._listCharacters.Count);
            Assert.DoesNotContain(victim, crowd._listCharacters);
            Assert.Equal(stillOn, crowd.Enabled);
            Assert.Equal(dead, crowd._isDead);
            Assert.Equal(gameOvers, overs);
            Assert.Equal(completions, completed);
        }
        finally
        {
            Com.TavikGameStudio.Gamekit.Games.Game.OnGameOver -= Over;
            Com.TavikGameStudio.Gamekit.Games.Game.OnLevelCompleted -= Completed;
        }
    }
}
