using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Zaltor.App.Report;

/// <summary>
/// One running worker: it is handed one job at a time and answers with one result line. A worker
/// that dies or goes silent gives its job back as crashed or stuck, with the reason, and is not
/// used again.
/// </summary>
internal sealed class WorkerProcess : IDisposable
{
    private const int KeptErrorLines = 20;

    private readonly Process _process;
    private readonly Queue<string> _errors = new();

    private WorkerProcess(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
            {
                lock (_errors)
                {
                    _errors.Enqueue(line);
                    while (_errors.Count > KeptErrorLines)
                    {
                        _errors.Dequeue();
                    }
                }
            }
        };
        _process.BeginErrorReadLine();
    }

    public Process Process => _process;

    public static WorkerProcess Start(WorkerCommand command, string? scene)
    {
        var info = new ProcessStartInfo(command.FileName)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A worker lives for a few hundred short attempts: compiling each method once, fully, costs
        // it less than compiling it quickly first and again once it runs hot, and fifteen workers
        // starting at once on fifteen cores feel every compile.
        info.Environment["DOTNET_TieredCompilation"] = "0";
        foreach (var a in command.Arguments)
        {
            info.ArgumentList.Add(a);
        }

        info.ArgumentList.Add(LaunchOptions.ReportWorkerFlag);
        if (scene is not null)
        {
            info.ArgumentList.Add("--scene");
            info.ArgumentList.Add(scene);
        }

        return new WorkerProcess(Process.Start(info) ?? throw new InvalidOperationException($"could not start {command.FileName}"));
    }

    /// <summary>Plays <paramref name="job"/>; <c>Alive</c> is false when the worker is gone and a new one is needed.</summary>
    public async Task<(ReportRow Row, bool Alive)> PlayAsync(ReportJob job, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        var skill = job.SkillName;
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            await _process.StandardInput.WriteLineAsync(job.Line.AsMemory(), limit.Token);
            await _process.StandardInput.FlushAsync(limit.Token);
            while (await _process.StandardOutput.ReadLineAsync(limit.Token) is { } line)
            {
                if (line.StartsWith(ReportWorker.ResultPrefix, StringComparison.Ordinal))
                {
                    var row = JsonSerializer.Deserialize<ReportRow>(line.AsSpan(ReportWorker.ResultPrefix.Length));
                    return row is not null && row.Level == job.Level && row.Skill == skill
                        ? (row, true)
                        : (ReportRow.Lost(job.Level, skill, ReportRow.Crashed, $"the worker answered for another job: {line}", Seconds(clock)), false);
                }
            }
        }
        catch (OperationCanceledException)
        {
            Kill();
            var reason = string.Create(CultureInfo.InvariantCulture, $"no result in {timeout.TotalSeconds:0} s; the worker was stopped");
            return (ReportRow.Lost(job.Level, skill, ReportRow.Stuck, reason, Seconds(clock)), false);
        }
        catch (IOException)
        {
            // The worker went away while being handed the job; why is read below.
        }

        return (ReportRow.Lost(job.Level, skill, ReportRow.Crashed, await ExitReasonAsync(), Seconds(clock)), false);
    }

    /// <summary>Closes the worker's input, which ends it once its current job is done.</summary>
    public async Task CloseAsync()
    {
        _process.StandardInput.Close();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            await _process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            Kill();
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private static float Seconds(Stopwatch clock) => (float)clock.Elapsed.TotalSeconds;

    private async Task<string> ExitReasonAsync()
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            await _process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            Kill();
            return "the worker closed its output but did not exit";
        }

        string[] errors;
        lock (_errors)
        {
            errors = [.. _errors];
        }

        // An unhandled exception's first line names it; otherwise the last thing the worker said.
        var said = errors.FirstOrDefault(l => l.StartsWith("Unhandled exception", StringComparison.Ordinal)) ?? errors.LastOrDefault();
        var code = _process.ExitCode;
        var how = code > 128 ? string.Create(CultureInfo.InvariantCulture, $"killed by signal {code - 128}") : string.Create(CultureInfo.InvariantCulture, $"exit code {code}");
        return said is null ? $"the worker died ({how})" : $"the worker died ({how}): {said}";
    }

    private void Kill()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // It was never started or has already gone.
        }
    }
}
