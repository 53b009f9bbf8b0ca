using System.Diagnostics;
using System.Globalization;

namespace Zaltor.App.Report;

/// <summary>
/// The report's progress on the terminal: a bar redrawn in place with jobs done, failed levels,
/// faults and the time left; with the output redirected, one line at each tenth instead.
/// </summary>
internal sealed class ReportProgress(int total, TextWriter output, bool redrawn)
{
    private const int BarWidth = 30;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _done;
    private int _failed;
    private int _faults;
    private int _lastTenth;

    public void Add(ReportRow row)
    {
        _done++;
        // A stuck or crashed attempt is a fault, not also a failed level.
        _failed += row.Outcome == ReportRow.Failed ? 1 : 0;
        _faults += row.IsFault || (row.Skill == "perfect" && !row.IsCompleted) ? 1 : 0;
        if (redrawn)
        {
            output.Write("\r" + Line());
            if (_done == total)
            {
                output.WriteLine();
            }
        }
        else if (_done * 10 / total is var tenth && tenth > _lastTenth)
        {
            _lastTenth = tenth;
            output.WriteLine(Line());
        }

        output.Flush();
    }

    public string Line()
    {
        var filled = total == 0 ? BarWidth : _done * BarWidth / total;
        var left = _done == 0 ? TimeSpan.Zero : _clock.Elapsed * ((double)(total - _done) / _done);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"[{new string('#', filled)}{new string('.', BarWidth - filled)}] {_done}/{total} played, {_failed} failed, {_faults} faults, {(int)left.TotalMinutes}:{left.Seconds:00} left");
    }
}
