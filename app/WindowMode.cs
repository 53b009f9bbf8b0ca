using Engine;

namespace Zaltor.App;

/// <summary>The game in a desktop window.</summary>
internal static class WindowMode
{
    public static int Run(LaunchOptions options, IReadOnlyList<SceneRecipe> buildList, string firstScene)
    {
        Console.Error.WriteLine("zaltor: the window is not built yet; run with --headless");
        return 1;
    }
}
