/*
 * Turns the command-line arguments into one immutable record that the launcher and the play modes
 * read, or into a one-line error. Parsing has two stages: a loop takes the arguments left to right
 * and checks each value alone, then checks on the finished record refuse bad combinations,
 * whatever order the flags came in. A bad value is signalled by a FormatException, which the loop
 * turns into the error text, and the first problem found ends parsing. Nullable properties keep
 * "not given" apart from 0, so the code that reads them supplies the defaults.
 */
using System.Globalization;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Zaltor.App.Report;

namespace Zaltor.App;

/// <summary>What the command line asked for. <see cref="Parse"/> refuses anything it does not know.</summary>
internal sealed record LaunchOptions
{
    /// <summary>The most runners the showcase takes: more crowd than that is memory, not a picture.</summary>
    public const int MaxRunners = 20_000;

    /// <summary>
    /// Plain text that nothing ties to the parser: a new flag needs a line here as well as an arm
    /// in Parse, and the 20000 below repeats MaxRunners by hand.
    /// </summary>
    public const string Usage = """
        Usage: Zaltor [options]

          (no option)            play in a 540 x 960 window
          --headless             run without a window (no display needed)
          --frames N             stop after N frames
          --screenshot FILE.png  with --frames: write the last frame to FILE.png (window only)
          --data-dir DIR         keep the settings store, logs and analytics in DIR
          --level N              store N as the level index before the scene loads (0 = level 01)
          --scene NAME           start the named scene (game, legacy, showcase)
          --runners N            runners in the showcase scene (at most 20000)
          --autoplay             a bot plays: taps at the zones and continues after each level
          --no-input             with --autoplay: only the start, continue and retry taps
          --levels K             with --autoplay: play K attempts, then exit (--frames may end it sooner)
          --describe-level N     print the layout of level index N as JSON and exit
          --debug                the cheat keys work without the debug panel (V completes, L fails)
          --version              print the game's version and exit
          --bot SKILL            how the bot taps: perfect (default), good or sloppy;
                                 with --report a comma list narrows the skills played
          --report LEVELS        play the levels (A..B or A,B,C) once per skill headless and
                                 write levels.csv, plots and report.md to --out
          --out DIR              with --report: the folder to write to
          --assist               with --report: also play every level and skill with assist timing,
                                 in rows of their own (skill "sloppy+assist"...)
          --jobs N               with --report: worker processes (default: one per core)
          --mute                 no sound this run (the stored sound switch is left as it is)
          --replay FILE          play a recorded attempt (see replays/ in the data folder) and print its result
          --capture DIR --at T1,T2,...
                                 at 1/60 s a frame, write DIR/shot-T.png at each game second T, then exit;
                                 T may name a moment: completed+S, failed+S (S seconds after it)
          --buy LOOK             with --headless: press LOOK's tile in the start screen's shop (buy it
                                 with the saved coins, or wear it when owned), print the outcome, exit
          --help                 show this text

        Exit codes: 0 done, 1 no window could open or another game holds the data folder,
        2 bad command line or an output that cannot be written, 70 internal error (see the log).
        """;

    /// <summary>The hidden flag that makes the app a report worker.</summary>
    internal const string ReportWorkerFlag = "--report-worker";

    public bool Headless { get; init; }

    /// <summary>
    /// Null leaves the length to the mode: a plain headless run then steps 600 frames, while
    /// headless autoplay has no frame limit.
    /// </summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public string? DataDir { get; init; }

    /// <summary>
    /// Zero-based, and written to the settings store before the first scene loads; null leaves the
    /// stored level as it is.
    /// </summary>
    public int? Level { get; init; }

    /// <summary>
    /// Kept as typed. The launcher matches it against the build list without regard to case and
    /// exits 2 when it is unknown; null starts the first scene in the list.
    /// </summary>
    public string? Scene { get; init; }

    /// <summary>
    /// Null gives 1000 runners; 0 is a valid count and gives none.
    /// </summary>
    public int? Runners { get; init; }

    public bool Autoplay { get; init; }

    public bool NoInput { get; init; }

    /// <summary>
    /// Null means one attempt headless, but no practical limit in the window, where the bot goes on
    /// until the run ends.
    /// </summary>
    public int? Levels { get; init; }

    public int? DescribeLevel { get; init; }

    public bool Debug { get; init; }

    public bool Help { get; init; }

    public bool Version { get; init; }

    /// <summary>
    /// Null plays the perfect bot. Autoplay reads only the first entry, which is why a longer list
    /// is refused without --report.
    /// </summary>
    public IReadOnlyList<BotSkill>? Bots { get; init; }

    public IReadOnlyList<int>? Report { get; init; }

    public string? Out { get; init; }

    public int? Jobs { get; init; }

    /// <summary>With --report: assisted rows beside the plain ones.</summary>
    public bool Assist { get; init; }

    /// <summary>Plays the level and skill pairs read from standard input, for a running report.</summary>
    public bool ReportWorker { get; init; }

    public bool Mute { get; init; }

    /// <summary>
    /// A replay is started before the data folder is opened, so it does not take that folder's
    /// lock.
    /// </summary>
    public string? Replay { get; init; }

    public string? Capture { get; init; }

    /// <summary>The id of the look to press in the shop, headless.</summary>
    public string? Buy { get; init; }

    /// <summary>The capture times as written, e.g. "0.5,12,30".</summary>
    public string? At { get; init; }

    /// <summary>Reads the arguments; an unknown flag or a bad value gives a one-line error instead.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and moves the loop's index past it, so the value is not read
            // again as a flag. Anything starting with "--" counts as missing: "--scene --debug"
            // fails with "--scene needs a value".
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value");
                }

                return args[++i];
            }

            int Number(int min, int max = int.MaxValue)
            {
                var text = Value();
                // NumberStyles.None admits digits only, so "-1", "+5" and "1,000" fail, as does a
                // number too large for an int. "--runners 20001" gives "--runners takes a whole
                // number from 0 to 20000, not '20001'".
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                {
                    var range = max == int.MaxValue ? $"of at least {min}" : $"from {min} to {max}";
                    throw new FormatException($"{arg} takes a whole number {range}, not '{text}'");
                }

                return n;
            }

            // A quoted blank argument gets through Value, which looks only for a missing value or
            // a leading "--", so blanks are refused here.
            string Folder()
            {
                var text = Value();
                if (string.IsNullOrWhiteSpace(text))
                {
                    throw new FormatException($"{arg} needs a folder, not an empty name");
                }

                return text;
            }

            try
            {
                // Each arm copies the record with one property changed, so a flag given twice
                // keeps its last value. The checkers called here throw FormatException too, and so
                // share the catch below.
                o = arg switch
                {
                    "--headless" => o with { Headless = true },
                    "--frames" => o with { Frames = Number(1) },
                    "--screenshot" => o with { Screenshot = ScreenshotFile.Check(Value()) },
                    "--data-dir" => o with { DataDir = Folder() },
                    "--level" => o with { Level = Number(0) },
                    "--scene" => o with { Scene = Value() },
                    "--runners" => o with { Runners = Number(0, MaxRunners) },
                    "--autoplay" => o with { Autoplay = true },
                    "--no-input" => o with { NoInput = true },
                    "--levels" => o with { Levels = Number(1) },
                    "--describe-level" => o with { DescribeLevel = Number(0) },
                    "--debug" => o with { Debug = true },
                    "--mute" => o with { Mute = true },
                    "--help" or "-h" => o with { Help = true },
                    "--version" => o with { Version = true },
                    "--bot" => o with { Bots = ReportArguments.ParseSkills(Value()) },
                    "--report" => o with { Report = ReportArguments.ParseLevels(Value()) },
                    "--out" => o with { Out = Value() },
                    "--assist" => o with { Assist = true },
                    "--jobs" => o with { Jobs = Number(1) },
                    ReportWorkerFlag => o with { ReportWorker = true },
                    "--replay" => o with { Replay = Value() },
                    "--capture" => o with { Capture = CaptureFolder.Check(Value()) },
                    "--at" => o with { At = Value() },
                    "--buy" => o with { Buy = ShopPress.CheckLook(Value()) },
                    _ => throw new FormatException($"unknown option '{arg}' (see --help)"),
                };
            }
            catch (FormatException e)
            {
                return (null, e.Message);
            }
        }

        // The combination checks start here, after the loop, because a flag may come before or
        // after the one it depends on.
        if (o.Screenshot is not null && o.Headless)
        {
            return (null, "--screenshot needs the window; drop --headless");
        }

        if (o.Screenshot is not null && o.Frames is null)
        {
            return (null, "--screenshot needs --frames N: the picture is the last of N frames");
        }

        if ((o.NoInput || o.Levels is not null) && !o.Autoplay)
        {
            return (null, "--no-input and --levels go with --autoplay");
        }

        // Headless autoplay and the report each return before the shop press is reached, so --buy
        // would be silently ignored beside them.
        if (o.Buy is not null && (!o.Headless || o.Autoplay || o.Report is not null))
        {
            return (null, "--buy goes with --headless, without --autoplay or --report");
        }

        if (ReplayOptions.Check(o) is { } replayError)
        {
            return (null, replayError);
        }

        return ReportError(o) is { } reportError ? (null, reportError) : (o, null);
    }

    /// <summary>
    /// Returns null when the report options fit together. The first matching case wins, so only one
    /// problem is shown at a time.
    /// </summary>
    private static string? ReportError(LaunchOptions o)
    {
        if (o.Report is null)
        {
            // Without --report, "--bot good,sloppy" is refused for its two skills even with
            // --autoplay; a single skill still needs --autoplay, unless this process is a report
            // worker.
            return o.Out is not null || o.Jobs is not null || o.Assist ? "--out, --jobs and --assist go with --report"
                : o.Bots is { Count: > 1 } ? "--bot takes one skill unless with --report"
                : o.Bots is not null && !o.Autoplay && !o.ReportWorker ? "--bot goes with --autoplay or --report"
                : null;
        }

        // A missing --out is named first, even when --autoplay, --level or --screenshot also
        // clashes with the report.
        return o.Out is null ? "--report needs --out DIR"
            : o.Autoplay || o.Screenshot is not null || o.Level is not null ? "--report plays its own levels headless; drop --autoplay, --level and --screenshot"
            : null;
    }
}
