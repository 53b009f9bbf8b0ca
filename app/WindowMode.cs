namespace Zaltor.App;

/// <summary>The game in a desktop window.</summary>
internal static class WindowMode
{
    public static int Run(LaunchOptions options)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("zaltor: no display (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless, or under xvfb-run");
            return 1;
        }

        Console.Error.WriteLine("zaltor: the window is not built yet; run with --headless");
        return 1;
    }
}
