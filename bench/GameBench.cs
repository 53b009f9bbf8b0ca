using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Engine.Raylib.Hosting;
using Zaltor.Content.Scenes;

namespace Zaltor.Bench;

/// <summary>
/// The real game with a big crowd: the game scene on a generated level with two walls and a
/// jump, played by the autoplay bot. Once the bot has started the run, the crowd is filled to a
/// full ground and grown by a tower level per frame per 5,000 runners up to N; after a short settling the
/// frames are recorded until the level ends (walls, corners and the finish staircase included).
/// Each size runs three times in the window (under xvfb-run -a; 2,000 to 20,000 runners) and
/// three times headless (2,000 to 10,000), and the median of each figure over the runs is
/// printed. Beside each window size stands the window's raw limit at that count, measured in
/// the same window at the end of the run: frames of nothing but one instanced call of the
/// runner mesh. Allocation is counted on the headless frames, where no driver allocates on the
/// game's behalf; gen2 counts the collections during the recorded frames (the bench collects
/// once after growing the crowd, see the recorder). --no-window measures headless only;
/// --repeats N runs each size N times; --shots DIR saves the window's frame of each size that
/// the draw figures are read from.
/// The next line sets the headless frame at 5,000 and 10,000 against a lean reference of the
/// same per-runner work written as plain arrays (<see cref="LeanCrowd"/>). The last gives the
/// worst wall, headless: a tower of 5,000 (a full ground and 99 levels) meeting a wall 99 levels
/// high, so that 4,950 runners die at once; the wall's frame, the frame after and the slowest
/// frame of the two seconds after, when the dead are removed.
/// </summary>
internal static class GameBench
{
    private const int Level = 5;
    private const int Ground = CharacterMovement.RunnersPerLevel;
    private const int SettleFrames = 30;
    private const int StatsFrame = 200;
    private const int WallLevels = 99;
    private const int MaxRecordedFrames = 4000;
    private const int LimitFrames = 60;
    private static int _repeats = 3;
    private static readonly int[] Sizes = [2000, 5000, 10000, 20000];
    private static readonly int[] HeadlessSizes = [2000, 5000, 10000];

    private static readonly MethodInfo CreateCharacter = typeof(CharacterMovement).GetMethod(
        "CreateCharacter", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(int)])!;

    private static readonly MethodInfo RemoveStack = typeof(CharacterMovement).GetMethod(
        "RemoveStack", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(int)])!;

    private static readonly MethodInfo CreateNewStack = typeof(CharacterMovement).GetMethod(
        "CreateNewStack", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(int)])!;

    public static int Run()
    {
        var args = Environment.GetCommandLineArgs();
        var window = !args.Contains("--no-window");
        var repeatsAt = Array.IndexOf(args, "--repeats");
        if (repeatsAt >= 0 && repeatsAt + 1 < args.Length)
        {
            _repeats = Math.Max(1, int.Parse(args[repeatsAt + 1], CultureInfo.InvariantCulture));
        }

        PlatformLog.ConsoleEnabled = false;
        try
        {
            RunHeadless(HeadlessSizes[^1]); // warms the JIT up; not reported
            var headless = HeadlessSizes.Select(n => Enumerable.Range(0, _repeats).Select(_ => RunHeadless(n)).ToList()).ToList();
            List<List<RunFigures>>? windowed = null;
            double[] limits = [];
            if (window)
            {
                (windowed, limits) = RunWindow();
                if (windowed is null)
                {
                    return 1;
                }
            }

            for (var k = 0; k < HeadlessSizes.Length; k++)
            {
                foreach (var r in headless[k])
                {
                    Console.WriteLine($"headless {HeadlessSizes[k]}: {r}");
                }
            }

            for (var k = 0; k < Sizes.Length && windowed is not null; k++)
            {
                foreach (var r in windowed[k])
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window   {Sizes[k]}: {r}; raw limit {limits[k]:F2} ms"));
                }
            }

            Console.WriteLine(Line(windowed, limits, headless));
            Console.WriteLine(ReferenceLine(headless));
            MeasureWall(); // warms the JIT up; not reported
            var walls = Enumerable.Range(0, _repeats).Select(_ => MeasureWall()).ToList();
            double W(Func<WallFigures, double> f) => walls.Select(f).Order().ElementAt(walls.Count / 2);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"wall 5000 ms: wall frame={W(r => r.Wall):F2} next={W(r => r.Next):F2} removal 2 s later={W(r => r.Removal):F2}; alloc wall={W(r => r.WallBytes):F0} removal={W(r => r.RemovalBytes):F0}"));
            Console.WriteLine("load average: " + LoadAverage());
            return 0;
        }
        finally
        {
            PlatformLog.ConsoleEnabled = true;
        }
    }

    private static string Line(List<List<RunFigures>>? windowed, double[] limits, List<List<RunFigures>> headless)
    {
        static string F(double v) => v.ToString("F2", CultureInfo.InvariantCulture);
        var parts = new List<string>();
        for (var k = 0; k < Sizes.Length && windowed is not null; k++)
        {
            var w = windowed[k];
            parts.Add($"{(k == 0 ? "window " : "")}{Sizes[k]} p50={F(Median(w, r => r.P50))} p95={F(Median(w, r => r.P95))} max={F(Median(w, r => r.Max))} limit={F(limits[k])} game/limit={F(Median(w, r => r.P50) / limits[k])}");
        }

        for (var k = 0; k < HeadlessSizes.Length; k++)
        {
            parts.Add($"{(k == 0 ? "headless " : "")}{HeadlessSizes[k]} p50={F(Median(headless[k], r => r.P50))} p95={F(Median(headless[k], r => r.P95))}");
        }

        var all = headless.SelectMany(h => h).ToList();
        parts.Add(string.Create(CultureInfo.InvariantCulture,
            $"alloc/frame p50={Median(all, r => r.AllocP50):F0} max={all.Max(r => r.AllocMax):F0} gen2={all.Max(r => r.Gen2)}"));
        return "game frame ms: " + string.Join("; ", parts);
    }

    private static RunFigures RunHeadless(int size)
    {
        using var host = new HeadlessHost();
        PrepareStore();
        host.Start([GameScene.Recipe()]);
        using var session = AutoplaySession.Attach(1, noInput: false, _ => { });
        var recorder = new Recorder(size);
        var clock = Stopwatch.StartNew();
        while (!recorder.Done && host.Frame < 20_000)
        {
            clock.Restart();
            host.Step();
            recorder.FrameEnded(clock.Elapsed.TotalMilliseconds);
        }

        return recorder.Figures();
    }

    // The crowd's headless frame against the lean reference of the same per-runner work, both measured in this run.
    private static string ReferenceLine(List<List<RunFigures>> headless)
    {
        var parts = new List<string>();
        foreach (var n in (int[])[5000, 10000])
        {
            var game = Median(headless[Array.IndexOf(HeadlessSizes, n)], r => r.P50);
            var reference = LeanCrowd.MedianFrameMs(n);
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{n} game={game:F3} ref={reference:F3} ratio={game / reference:F1}"));
        }

        return "crowd vs reference: " + string.Join("; ", parts);
    }

    private static (List<List<RunFigures>>? Runs, double[] Limits) RunWindow()
    {
        var plan = Sizes.SelectMany(n => Enumerable.Repeat(n, _repeats)).ToList();
        var results = Sizes.Select(_ => new List<RunFigures>()).ToList();
        var limits = new double[Sizes.Length];
        var index = 0;
        Recorder? recorder = null;
        AutoplaySession? session = null;
        Engine.Raylib.Rendering.SceneRenderer? renderer = null;
        var clock = new Stopwatch();

        void FrameEnded(int frame)
        {
            var ms = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            if (recorder is null)
            {
                return;
            }

            recorder.FrameEnded(ms);
            if (renderer is not null && recorder.Recording && recorder.RecordedFrames == StatsFrame)
            {
                recorder.Stats = renderer.Stats;
            }

            if (!recorder.Done)
            {
                return;
            }

            results[Array.IndexOf(Sizes, plan[index])].Add(recorder.Figures() with { Stats = recorder.Stats });
            index++;
            if (index == plan.Count)
            {
                recorder = null;
                // The window's raw limit at each count, in the same window and run as the game's frames.
                for (var k = 0; k < Sizes.Length; k++)
                {
                    limits[k] = Engine.Raylib.Drawing.RawRunnerLimit.MedianFrameMs(Sizes[k], LimitFrames, Screen.Width, Screen.Height);
                }

                Application.Quit();
                return;
            }

            recorder = new Recorder(plan[index]);
            PrepareStore();
            SceneManager.LoadScene(GameScene.Name);
        }

        // --shots DIR keeps the recorded frame the draw figures come from, once per size, to look at.
        var args = Environment.GetCommandLineArgs();
        var shotsAt = Array.IndexOf(args, "--shots");
        var shots = shotsAt >= 0 && shotsAt + 1 < args.Length ? args[shotsAt + 1] : null;
        string? Shot() =>
            shots is not null && recorder is { Recording: true } r && r.RecordedFrames == StatsFrame - 1 && (index == 0 || plan[index - 1] != plan[index])
                ? Path.Combine(shots, string.Create(CultureInfo.InvariantCulture, $"game-{plan[index]}.png"))
                : null;

        var result = WindowHost.Run([GameScene.Recipe()], GameScene.Name, new WindowRunOptions
        {
            Unthrottled = true,
            FrameEnded = FrameEnded,
            CaptureFrame = Shot,
            RendererReady = r =>
            {
                renderer = r;
                PrepareStore();
                session ??= AutoplaySession.Attach(int.MaxValue, noInput: false, _ => { });
                recorder = new Recorder(plan[0]);
                clock.Start();
            },
        });
        session?.Dispose();
        if (!result.Succeeded)
        {
            Console.Error.WriteLine($"game bench: {result.Error}");
            return (null, limits);
        }

        if (index < plan.Count)
        {
            Console.Error.WriteLine("game bench: the window closed before the run ended");
            return (null, limits);
        }

        return (results, limits);
    }

    private static WallFigures MeasureWall()
    {
        using var host = new HeadlessHost();
        PrepareStore();
        host.Start([GameScene.Recipe()]);
        host.Step(3);
        var crowd = CharacterMovement.Instance!;
        CreateCharacter.Invoke(crowd, [CharacterMovement.RunnersPerLevel - crowd.BaseRunners.Count]);
        for (var i = 0; i < WallLevels; i++)
        {
            CreateNewStack.Invoke(crowd, [1]);
            host.Step();
        }

        Com.TavikGameStudio.Gamekit.Games.Game.Instance!.GameStart();
        host.Step(30);

        var sw = Stopwatch.StartNew();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        RemoveStack.Invoke(crowd, [WallLevels]);
        host.Step();
        var wall = sw.Elapsed.TotalMilliseconds;
        var wallBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        sw.Restart();
        host.Step();
        var next = sw.Elapsed.TotalMilliseconds;

        // The dead go two seconds after the wall.
        var removal = 0.0;
        long removalBytes = 0;
        for (var i = 0; i < 130; i++)
        {
            bytes = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            var ms = sw.Elapsed.TotalMilliseconds;
            var b = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (ms > removal)
            {
                removal = ms;
                removalBytes = b;
            }
        }

        return new WallFigures(wall, next, removal, wallBytes, removalBytes);
    }

    private static void PrepareStore()
    {
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, Level);
    }

    private static double Median(List<RunFigures> runs, Func<RunFigures, double> figure)
    {
        var sorted = runs.Select(figure).Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(p * sorted.Length))];
    }

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private readonly record struct WallFigures(double Wall, double Next, double Removal, double WallBytes, double RemovalBytes);

    private readonly record struct RunFigures(double P50, double P95, double Max, double AllocP50, double AllocMax, int Gen2, int Frames, int Runners, bool Completed)
    {
        /// <summary>What the window drew in the recorded frame number StatsFrame, with the tower on the path (window runs only).</summary>
        public Engine.Raylib.Rendering.SceneRenderStats? Stats { get; init; }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"p50={P50:F2} p95={P95:F2} max={Max:F2} ms, alloc p50={AllocP50:F0} max={AllocMax:F0} B, gen2={Gen2}, {Frames} frames, {Runners} runners at most, {(Completed ? "completed" : "lost")}{(Stats is { } s ? $", frame {StatsFrame}: {s.Meshes} meshes in {s.Batches} batches, {s.Runners} near and {s.FarRunners} far runners, {s.Culled} culled, {s.Shadows} shadows" : "")}");
    }

    /// <summary>Grows the crowd once the run started, then records each frame until the level ends.</summary>
    private sealed class Recorder(int size)
    {
        // Sized up front, so that recording adds no allocation of its own to the frames it measures.
        private readonly List<double> _ms = new(MaxRecordedFrames);
        private readonly List<double> _bytes = new(MaxRecordedFrames);
        private long _allocated = -1;
        private int _gen2 = -1;
        private int _settle = -1;
        private int _peak;
        private bool _completed;

        public bool Done { get; private set; }

        public int RecordedFrames => _ms.Count;

        /// <summary>True once the frames are being recorded.</summary>
        public bool Recording => _settle >= SettleFrames && !Done;

        public Engine.Raylib.Rendering.SceneRenderStats? Stats { get; set; }

        public void FrameEnded(double ms)
        {
            var game = Game.Instance;
            var crowd = CharacterMovement.Instance;
            var now = GC.GetAllocatedBytesForCurrentThread();
            var bytes = _allocated < 0 ? 0 : now - _allocated;
            _allocated = now;
            if (Done || game is null || crowd is null || !game.IsGameStarted)
            {
                return;
            }

            if (game.IsGameOver || game.IsLevelCompleted || _ms.Count >= MaxRecordedFrames)
            {
                _completed = game.IsLevelCompleted;
                Done = true;
                return;
            }

            _peak = Math.Max(_peak, crowd.RunnerCount);
            if (_settle < 0)
            {
                if (crowd.BaseRunners.Count < Ground)
                {
                    CreateCharacter.Invoke(crowd, [Ground - crowd.BaseRunners.Count]);
                }
                else if (crowd.RunnerCount + crowd.BaseRunners.Count <= size)
                {
                    // A level a frame per 5,000 runners: a slow window must not reach the finish still growing.
                    CreateNewStack.Invoke(crowd, [Math.Max(1, size / 5000)]);
                }
                else
                {
                    // The bench grows thousands of runners in a few frames; still young, their first
                    // collection would land in the recorded frames, which play (a tap's worth of
                    // runners at a time) never sees. One collection here takes them out of the young
                    // generations before recording starts.
                    _settle = 0;
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                }

                return;
            }

            if (_settle < SettleFrames)
            {
                _settle++;
                _gen2 = GC.CollectionCount(2);
                return;
            }

            _ms.Add(ms);
            _bytes.Add(bytes);
        }

        public RunFigures Figures() => new(
            Percentile(_ms, 0.5),
            Percentile(_ms, 0.95),
            _ms.Count == 0 ? double.NaN : _ms.Max(),
            Percentile(_bytes, 0.5),
            _bytes.Count == 0 ? 0 : _bytes.Max(),
            _gen2 < 0 ? 0 : GC.CollectionCount(2) - _gen2,
            _ms.Count,
            _peak,
            _completed);
    }
}
