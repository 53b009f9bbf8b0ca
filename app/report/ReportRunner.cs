using System.Collections.Concurrent;
using System.Diagnostics;

namespace Zaltor.App.Report;

/// <summary>
/// Plays a list of jobs on worker processes of the app, one per core by default: the engine keeps
/// its state in statics, so parallel play needs processes rather than threads. Each worker takes
/// the next job as soon as it is free. A worker that crashes or hangs costs only the job it had:
/// that job is recorded with the reason and a fresh worker takes the rest.
/// </summary>
internal sealed class ReportRunner(WorkerCommand command, int workers, string? scene)
{
    private readonly List<ReportRow> _rows = [];

    /// <summary>Wall time a worker may take for one job before it is stopped and the job counted as stuck.</summary>
    public TimeSpan JobTimeout { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>Raised, on a worker's task, when a job is handed to a worker process.</summary>
    public event Action<ReportJob, Process>? JobStarted;

    /// <summary>Raised, one at a time, when a job's row is in.</summary>
    public event Action<ReportRow>? RowDone;

    /// <summary>Plays every job; the rows come back ordered by level, then skill.</summary>
    public IReadOnlyList<ReportRow> Run(IReadOnlyList<ReportJob> jobs)
    {
        var queue = new ConcurrentQueue<ReportJob>(jobs);
        var slots = Math.Clamp(workers, 1, Math.Max(1, jobs.Count));
        Task.WaitAll([.. Enumerable.Range(0, slots).Select(_ => Task.Run(() => SlotAsync(queue)))]);
        return [.. _rows.OrderBy(r => r.Level).ThenBy(r => ReportArguments.ParseRowSkill(r.Skill))];
    }

    private async Task SlotAsync(ConcurrentQueue<ReportJob> queue)
    {
        WorkerProcess? worker = null;
        try
        {
            while (queue.TryDequeue(out var job))
            {
                worker ??= WorkerProcess.Start(command, scene);
                JobStarted?.Invoke(job, worker.Process);
                var (row, alive) = await worker.PlayAsync(job, JobTimeout);
                if (!alive)
                {
                    worker.Dispose();
                    worker = null;
                }

                lock (_rows)
                {
                    _rows.Add(row);
                    RowDone?.Invoke(row);
                }
            }

            if (worker is not null)
            {
                await worker.CloseAsync();
            }
        }
        finally
        {
            worker?.Dispose();
        }
    }
}
