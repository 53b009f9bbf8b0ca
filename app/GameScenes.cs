using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.TavikSettings;
using Engine;
using Zaltor.Content.Legacy;
using Zaltor.Content.Scenes;
using Zaltor.Content.Showcase;

namespace Zaltor.App;

/// <summary>The build list the app runs, and the choices the command line makes before it loads.</summary>
internal static class GameScenes
{
    public static IReadOnlyList<SceneRecipe> BuildList(LaunchOptions options) =>
    [
        GameScene.Recipe(),
        ShowcaseScene.Recipe(options.Runners ?? 1000),
        LegacyScene.Recipe(),
    ];

    /// <summary>The scene to start, matched without regard to case; null when the name is unknown.</summary>
    public static string? FirstScene(LaunchOptions options, IReadOnlyList<SceneRecipe> buildList)
    {
        if (options.Scene is null)
        {
            return buildList[0].Name;
        }

        return buildList.FirstOrDefault(s => string.Equals(s.Name, options.Scene, StringComparison.OrdinalIgnoreCase))?.Name;
    }

    /// <summary>Applies what must be set before the first scene wakes: the level to play, the debug keys and kit log.</summary>
    public static void ApplyStoredChoices(LaunchOptions options)
    {
        SimulateGame.DebugKeys = options.Debug;
        TavikSetting.DebugRun = options.Debug;
        if (options.Level is { } level)
        {
            Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, level);
        }
    }
}
