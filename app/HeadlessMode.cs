using Engine;

namespace Zaltor.App;

/// <summary>The game without a window: a fixed frame time and no drawing.</summary>
internal static class HeadlessMode
{
    public static int Run(LaunchOptions options)
    {
        using var host = new HeadlessHost();
        host.Start(GameScenes.BuildList(options), GameScenes.FirstScene(options));
        var frames = options.Frames ?? 600;
        host.Step(frames);
        Console.WriteLine($"ran {host.Frame} frames of scene '{SceneManager.ActiveSceneName}'");
        return 0;
    }
}
