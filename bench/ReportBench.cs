using System.Diagnostics;
using System.Globalization;

namespace Zaltor.Bench;

/// <summary>
/// The balance report of levels 0..200 with all three skills, run as a player of the command line
/// runs it: once with a worker per core, once with one worker. Prints both wall times and the
/// speedup (the goal is at least 0.6 x the cores).
/// </summary>
internal static class ReportBench
{
    private const string Levels = "0..200";

    public static int Run()
    {
        var cores = Environment.ProcessorCount;
        var wide = Time(cores);
        var narrow = Time(1);
        if (wide is null || narrow is null)
        {
            return 1;
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"report {Levels} x3 skills: {wide:0.0} s wall with {cores} jobs, {narrow:0.0} s with 1 job, speedup={narrow / wide:0.00} (goal >= {0.6 * cores:0.0})"));
        return 0;
    }

    private static double? Time(int jobs)
    {
        var outDir = Directory.CreateTempSubdirectory("zaltor-report-bench-").FullName;
        try
        {
            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Zaltor.dll"), "--report", Levels, "--out", outDir, "--jobs", jobs.ToString(CultureInfo.InvariantCulture) })
            {
                info.ArgumentList.Add(a);
            }

            var clock = Stopwatch.StartNew();
            using var report = Process.Start(info)!;
            var last = "";
            while (report.StandardOutput.ReadLine() is { } line)
            {
                last = line;
            }

            report.WaitForExit();
            if (report.ExitCode != 0)
            {
                Console.Error.WriteLine($"report with {jobs} jobs failed ({report.ExitCode}): {last}");
                return null;
            }

            Console.Error.WriteLine(last);
            return clock.Elapsed.TotalSeconds;
        }
        finally
        {
            Directory.Delete(outDir, recursive: true);
        }
    }
}
