using Engine;

namespace Zaltor.App;

/// <summary>The build list the app runs.</summary>
internal static class GameScenes
{
    public static IReadOnlyList<SceneRecipe> BuildList(LaunchOptions options) =>
    [
        new SceneRecipe("game", () => new SceneObject("Empty game")),
    ];

    public static string? FirstScene(LaunchOptions options) => options.Scene;
}
