using Com.TavikGameStudio.Gamekit.TavikSettings;

namespace Com.TavikGameStudio.Gamekit.Games.CallFirstLoadGame;

/// <summary>The step the three first-load triggers share.</summary>
internal static class FirstLoad
{
    internal static void Run(object trigger)
    {
        var game = Game.Instance;
        if (game is null)
        {
            // A scene without a Game (or with one created later) is a setup error: stop this hook.
            TavikLog.LogError("First load needs a Game in the scene, created before " + trigger, trigger);
            return;
        }

        game.CallFirstLoadGame();
    }
}
