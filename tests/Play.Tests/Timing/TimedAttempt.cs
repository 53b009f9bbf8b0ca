using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;
using Zaltor.Content.Level;

namespace Play.Tests.Timing;

/// <summary>
/// One attempt at a level through the real game scene, with the corner taps of a
/// <see cref="CornerTapper"/>. It records every accepted tap at a corner (the runners before, the
/// award, whether the centre marker was in the perfect box, which runners stood on the path),
/// every runner's death with where it last stood, how long the attempt took against the level's
/// length, and the error lines of the log.
/// </summary>
internal sealed class TimedAttempt
{
    /// <summary>How far from a corner's centre (on either axis) a death still belongs to that corner.</summary>
    public const float CornerReach = Half + 2f;

    private const float Half = IntersectionTemplate.Size * 0.5f;

    private readonly Dictionary<VisualCharacter, Vector3> _alive = [];
    private CharacterMovement? _crowd;
    private int _frame;
    private Tap? _pending;

    /// <summary>An accepted tap at a corner.</summary>
    public sealed class Tap
    {
        public required Transform Corner { get; init; }

        public required Bonus Zone { get; init; }

        public required int Frame { get; init; }

        public required int RunnersBefore { get; init; }

        public required int BaseBefore { get; init; }

        public required bool InPerfectBox { get; init; }

        /// <summary>The runners (base and stacked) that stood on the path when the tap landed.</summary>
        public required HashSet<VisualCharacter> OnPath { get; init; }

        public int Added { get; set; }
    }

    public List<Tap> Taps { get; } = [];

    public List<(VisualCharacter Runner, Vector3 Where, int Frame)> Deaths { get; } = [];

    public AttemptResult? Result { get; private set; }

    /// <summary>Seconds of game time the level's path takes at the crowd's speed, start to finish line.</summary>
    public float LevelSeconds { get; private set; }

    /// <summary>Game time from the start tap to the end of the attempt (or to the give-up).</summary>
    public float PlaySeconds { get; private set; }

    /// <summary>Error lines of the log, less the two diagnostics the game writes at error level in normal play.</summary>
    public List<string> Errors { get; } = [];

    /// <summary>Plays one attempt of <paramref name="level"/> with <paramref name="tapper"/>; gives up after <paramref name="maxSeconds"/> of game time.</summary>
    public static TimedAttempt Play(int level, CornerTapper tapper, float maxSeconds = 120f)
    {
        var attempt = new TimedAttempt();
        using var run = new GameRun(level);
        using var capture = PlatformLog.Capture();
        run.Load();
        using var session = AutoplaySession.Attach(1, noInput: true, _ => { });
        run.Host.Input.TapWhen(tapper.ShouldTap, repeat: true);
        run.Host.FrameEnded += attempt.Watch;
        run.Host.StepUntil(() => session.Done, (int)(maxSeconds * 60) + 120);
        attempt.Result = session.Results.Count > 0 ? session.Results[0] : null;
        attempt.PlaySeconds = Game.Instance?.PlayTime ?? 0f;
        attempt.Errors.AddRange(capture.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
        return attempt;
    }

    /// <summary>The runners that stood on the path at <paramref name="tap"/> and died at its corner afterwards.</summary>
    public int LostFromThePath(Tap tap) => Deaths.Count(d => d.Frame >= tap.Frame && tap.OnPath.Contains(d.Runner) && Near(d.Where, tap.Corner));

    /// <summary>The runners that died at <paramref name="corner"/>, before or after a tap.</summary>
    public int DeathsAt(Transform corner) => Deaths.Count(d => Near(d.Where, corner));

    private static bool Near(Vector3 where, Transform corner) =>
        MathF.Abs(where.X - corner.Position.X) <= CornerReach
        && MathF.Abs(where.Z - corner.Position.Z) <= CornerReach
        && MathF.Abs(where.Y - corner.Position.Y) < 4f;

    private void Watch(int frame)
    {
        _frame = frame;
        var crowd = CharacterMovement.Instance;
        if (crowd is null)
        {
            return;
        }

        if (_crowd != crowd)
        {
            _crowd = crowd;
            crowd.OnInput += () => OnTap(crowd);
            LevelSeconds = CourseLength.Seconds();
        }

        if (_pending is { } tap)
        {
            _pending = null;
            tap.Added = crowd.RunnerCount - tap.RunnersBefore;
            Taps.Add(tap);
        }

        foreach (var (runner, where) in _alive.ToList())
        {
            if (!runner.IsAlive || runner.IsDead)
            {
                Deaths.Add((runner, where, frame));
                _alive.Remove(runner);
            }
        }

        foreach (var b in crowd.BaseRunners)
        {
            Track(b);
            foreach (var s in b._stack)
            {
                Track(s);
            }
        }
    }

    // Raised before the award and the turn: the crowd still stands as the tap found it.
    private void OnTap(CharacterMovement crowd)
    {
        if (crowd.currentBonus is not { IsAlive: true } zone)
        {
            return;
        }

        var corner = zone.Transform;
        var cameAlong = crowd.Direction;
        var leavesAlong = crowd.NextDirection;
        var onPath = new HashSet<VisualCharacter>();
        foreach (var b in crowd.BaseRunners)
        {
            // Off the path: beyond the closed side ahead, or beyond the closed side away from the turn.
            var p = b.Transform.Position;
            if (CornerTapper.Along(p, corner, cameAlong) <= Half + 0.05f && CornerTapper.Along(p, corner, leavesAlong) >= -Half - 0.05f)
            {
                onPath.Add(b);
                onPath.UnionWith(b._stack);
            }
        }

        _pending = new Tap
        {
            Corner = corner,
            Zone = zone,
            Frame = _frame + 1,
            RunnersBefore = crowd.RunnerCount,
            BaseBefore = crowd.BaseRunners.Count,
            InPerfectBox = zone.bonusCollider!.Bounds.Contains(crowd.Transform.GetChild(0).Position),
            OnPath = onPath,
        };
    }

    private void Track(VisualCharacter runner)
    {
        if (runner.IsAlive && !runner.IsDead)
        {
            _alive[runner] = runner.Transform.Position;
        }
    }
}
