using System.Globalization;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Zaltor.App;

/// <summary>
/// The moments a capture writes: each time T (game seconds of frame time since the first scene
/// loaded) becomes DIR/shot-T.png, T as written on the command line, taken on the first frame
/// that ends at or after T. A moment of play is named instead of timed: "completed+S" is S
/// seconds after the first level completes, "failed+S" S seconds after the first game over
/// (the game's own state says when). After the last shot the game is asked to quit.
/// </summary>
internal sealed class CapturePlan
{
    /// <summary>The moment named "completed": the first level completed.</summary>
    public const string Completed = "completed";

    /// <summary>The moment named "failed": the first game over.</summary>
    public const string Failed = "failed";

    // Frame times are floats: sixty of 1/60 s add up to a hair over or under one second.
    private const double Tolerance = 1e-6;
    private readonly List<(double Seconds, string Text)> _times;
    private readonly List<(double Seconds, string Text)> _afterMoments;
    private readonly string _folder;
    private int _next;
    private double? _completedAt;
    private double? _failedAt;

    public CapturePlan(string folder, string times)
    {
        _folder = folder;
        var all = ParseTimes(times).Times ?? throw new ArgumentException("bad capture times", nameof(times));
        _times = [.. all.Where(t => MomentOf(t.Text) is null)];
        _afterMoments = [.. all.Where(t => MomentOf(t.Text) is not null)];
    }

    /// <summary>The frame time a capture runs at.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>The shots written so far.</summary>
    public List<string> Written { get; } = [];

    public bool Done => _next >= _times.Count && _afterMoments.Count == 0;

    /// <summary>The first time not yet reached, as written.</summary>
    public string? Missing => _next < _times.Count ? _times[_next].Text : _afterMoments.Count > 0 ? _afterMoments[0].Text : null;

    /// <summary>
    /// Comma-separated non-negative seconds, or "completed+S" / "failed+S" (S seconds after that
    /// moment, "+S" optional), in any order; sorted by their seconds, or a one-line error.
    /// </summary>
    public static (List<(double Seconds, string Text)>? Times, string? Error) ParseTimes(string text)
    {
        var times = new List<(double, string)>();
        foreach (var part in text.Split(','))
        {
            var t = part.Trim();
            var moment = MomentOf(t);
            var number = moment is null ? t : t[moment.Length..].TrimStart('+');
            if (number.Length == 0 && moment is not null)
            {
                number = "0";
            }

            if (!double.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds) || seconds > 86_400
                || (moment is not null && t.Length > moment.Length && t[moment.Length] != '+'))
            {
                return (null, $"--at takes seconds like 0.5,12,30 or moments like completed+1.5,failed+2, not '{t}'");
            }

            times.Add((seconds, t));
        }

        return ([.. times.OrderBy(x => x.Item1)], null);
    }

    private static string? MomentOf(string text) =>
        text.StartsWith(Completed, StringComparison.Ordinal) ? Completed
        : text.StartsWith(Failed, StringComparison.Ordinal) ? Failed
        : null;

    /// <summary>For the window's capture hook: the path to write this frame to, if a time was reached.</summary>
    public string? ShotForThisFrame()
    {
        var now = Time.UnscaledTime;
        if (Game.Instance is { } game)
        {
            _completedAt ??= game.IsLevelCompleted ? now : null;
            _failedAt ??= game.IsGameOver ? now : null;
        }

        // One shot a frame: of two times within one frame (1 and 1.001) the later waits for the next frame.
        string text;
        var due = _afterMoments.FindIndex(m => (MomentOf(m.Text) == Completed ? _completedAt : _failedAt) is { } at && now >= at + m.Seconds - Tolerance);
        if (_next < _times.Count && now >= _times[_next].Seconds - Tolerance)
        {
            text = _times[_next++].Text;
        }
        else if (due >= 0)
        {
            text = _afterMoments[due].Text;
            _afterMoments.RemoveAt(due);
        }
        else
        {
            return null;
        }

        if (Done)
        {
            Application.Quit();
        }

        var path = Path.Combine(_folder, $"shot-{text}.png");
        Written.Add(path);
        return path;
    }
}
