using Engine;
using Zaltor.Content.Scenes;

namespace Zaltor.App;

/// <summary>The build list the app runs.</summary>
internal static class GameScenes
{
    public static IReadOnlyList<SceneRecipe> BuildList(LaunchOptions options) =>
    [
        GameScene.Recipe(),
    ];

    public static string? FirstScene(LaunchOptions options) => options.Scene;
}
