using System.Globalization;

namespace Zaltor.App;

/// <summary>What the command line asked for. <see cref="Parse"/> refuses anything it does not know.</summary>
internal sealed record LaunchOptions
{
    public const string Usage = """
        Usage: Zaltor [options]

          (no option)            play in a 540 x 960 window
          --headless             run without a window (no display needed)
          --frames N             stop after N frames
          --screenshot FILE      write the last frame to FILE as PNG (window only)
          --data-dir DIR         keep the settings store, logs and analytics in DIR
          --level N              store N as the level index before the scene loads (0 = level 01)
          --scene NAME           start the named scene (game, showcase)
          --runners N            runners in the showcase scene
          --autoplay             a bot plays: taps at the zones and continues after each level
          --no-input             with --autoplay: only the start, continue and retry taps
          --levels K             with --autoplay: play K attempts, then exit
          --describe-level N     print the layout of level index N as JSON and exit
          --replay FILE          play a recorded attempt (see replays/ in the data folder) and print its result
          --capture DIR --at T1,T2,...
                                 at 1/60 s a frame, write DIR/shot-T.png at each game second T, then exit
          --help                 show this text
        """;

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public string? DataDir { get; init; }

    public int? Level { get; init; }

    public string? Scene { get; init; }

    public int? Runners { get; init; }

    public bool Autoplay { get; init; }

    public bool NoInput { get; init; }

    public int? Levels { get; init; }

    public int? DescribeLevel { get; init; }

    public bool Help { get; init; }

    public string? Replay { get; init; }

    public string? Capture { get; init; }

    /// <summary>The capture times as written, e.g. "0.5,12,30".</summary>
    public string? At { get; init; }

    /// <summary>Reads the arguments; an unknown flag or a bad value gives a one-line error instead.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value");
                }

                return args[++i];
            }

            int Number(int min)
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min)
                {
                    throw new FormatException($"{arg} takes a whole number of at least {min}, not '{text}'");
                }

                return n;
            }

            try
            {
                o = arg switch
                {
                    "--headless" => o with { Headless = true },
                    "--frames" => o with { Frames = Number(1) },
                    "--screenshot" => o with { Screenshot = Value() },
                    "--data-dir" => o with { DataDir = Value() },
                    "--level" => o with { Level = Number(0) },
                    "--scene" => o with { Scene = Value() },
                    "--runners" => o with { Runners = Number(0) },
                    "--autoplay" => o with { Autoplay = true },
                    "--no-input" => o with { NoInput = true },
                    "--levels" => o with { Levels = Number(1) },
                    "--describe-level" => o with { DescribeLevel = Number(0) },
                    "--help" or "-h" => o with { Help = true },
                    "--replay" => o with { Replay = Value() },
                    "--capture" => o with { Capture = Value() },
                    "--at" => o with { At = Value() },
                    _ => throw new FormatException($"unknown option '{arg}' (see --help)"),
                };
            }
            catch (FormatException e)
            {
                return (null, e.Message);
            }
        }

        if (o.Screenshot is not null && o.Headless)
        {
            return (null, "--screenshot needs the window; drop --headless");
        }

        if ((o.NoInput || o.Levels is not null) && !o.Autoplay)
        {
            return (null, "--no-input and --levels go with --autoplay");
        }

        if (ReplayOptions.Check(o) is { } replayError)
        {
            return (null, replayError);
        }

        return (o, null);
    }
}
