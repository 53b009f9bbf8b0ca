/*
 * Parses and launches inside CrashReport.Guard, so an uncaught exception becomes exit code 70;
 * parse errors give 2.
 */
namespace Zaltor.App;

internal static class Program
{
    private static int Main(string[] args) => CrashReport.Guard(() =>
    {
        var (options, error) = LaunchOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"zaltor: {error}");
            return 2;
        }

        return Launcher.Run(options);
    });
}
