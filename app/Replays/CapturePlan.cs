using System.Globalization;
using Engine;

namespace Zaltor.App;

/// <summary>
/// The moments a capture writes: each time T (game seconds of frame time since the first scene
/// loaded) becomes DIR/shot-T.png, T as written on the command line, taken on the first frame
/// that ends at or after T. After the last shot the game is asked to quit.
/// </summary>
internal sealed class CapturePlan
{
    // Frame times are floats: sixty of 1/60 s add up to a hair over or under one second.
    private const double Tolerance = 1e-6;
    private readonly List<(double Seconds, string Text)> _times;
    private readonly string _folder;
    private int _next;

    public CapturePlan(string folder, string times)
    {
        _folder = folder;
        _times = ParseTimes(times).Times ?? throw new ArgumentException("bad capture times", nameof(times));
    }

    /// <summary>The frame time a capture runs at.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>The shots written so far.</summary>
    public List<string> Written { get; } = [];

    public bool Done => _next >= _times.Count;

    /// <summary>The first time not yet reached, as written.</summary>
    public string? Missing => Done ? null : _times[_next].Text;

    /// <summary>Comma-separated non-negative seconds, in any order; sorted, or a one-line error.</summary>
    public static (List<(double Seconds, string Text)>? Times, string? Error) ParseTimes(string text)
    {
        var times = new List<(double, string)>();
        foreach (var part in text.Split(','))
        {
            var t = part.Trim();
            if (!double.TryParse(t, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds) || seconds > 86_400)
            {
                return (null, $"--at takes seconds like 0.5,12,30, not '{t}'");
            }

            times.Add((seconds, t));
        }

        return ([.. times.OrderBy(x => x.Item1)], null);
    }

    /// <summary>For the window's capture hook: the path to write this frame to, if a time was reached.</summary>
    public string? ShotForThisFrame()
    {
        if (Done || Time.UnscaledTime < _times[_next].Seconds - Tolerance)
        {
            return null;
        }

        // One shot a frame: of two times within one frame (1 and 1.001) the later waits for the next frame.
        var text = _times[_next++].Text;
        if (Done)
        {
            Application.Quit();
        }

        var path = Path.Combine(_folder, $"shot-{text}.png");
        Written.Add(path);
        return path;
    }
}
