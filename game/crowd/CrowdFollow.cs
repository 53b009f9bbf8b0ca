using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Haptics;
using Engine;

/// <summary>
/// Keeps the base runners with their crowd, the way navigating runners follow it. A base runner
/// travels with the crowd's root and the walkable surface holds it on the path, so two things
/// would leave it behind. At a turn, the runners still behind the corner would be held against
/// the side of the path they came along (or, riding with the root off the surface after a wall,
/// carried sideways into the corner's killzone): they run on into the corner first, then follow
/// the new heading. And a runner the surface holds back for good (at the edge of a corner the crowd did
/// not turn at, against a raised block's riser) while the root runs on is lost once it is more
/// than <see cref="m_maxDistance"/> from the root: it dies as at a killzone, so the crowd is lost
/// with its last base runner and no attempt goes on with a root running away from runners that
/// will never reach it. A base runner gone without reporting its death is reported here.
/// Sits on the crowd's root, beside the controller.
/// </summary>
public sealed class CrowdFollow : Behaviour
{
    /// <summary>
    /// Horizontal distance from the root beyond which a base runner is lost. Wider than the
    /// biggest crowd spreads on the path (5 wide; a crowd of a hundred and more runs a few units
    /// long, and stretches a little more when its back runs into a corner), so only a runner held
    /// back while the root runs on gets there.
    /// </summary>
    public float m_maxDistance = 7f;

    // Long enough for the back of a long crowd to reach the corner, and for the crowd to clear it.
    private const float HelpSeconds = 1f;

    private readonly List<VisualCharacter> _lost = [];
    private CharacterMovement? _crowd;
    private Vector3 _heading;

    // The corner the crowd last turned at, the heading it came in along, and the game time until
    // which its runners are helped on: a runner may be pushed back behind the corner by the crowd
    // a little after the turn.
    private Bounds? _corner;
    private Vector3 _cameAlong;
    private double _helpUntil;

    protected override void Awake() => _crowd = GetComponent<CharacterMovement>();

    protected override void FixedUpdate()
    {
        var crowd = _crowd;
        if (crowd is null || !crowd.Enabled || crowd.IsDead || crowd.IsFinish || crowd.Game is not { IsGamePlay: true })
        {
            return;
        }

        NoticeTurn(crowd);
        if (_corner is { } corner)
        {
            RunIntoCorner(crowd, corner);
        }

        LoseStragglers(crowd);
    }

    private static float Horizontal(Vector3 v) => (v.X * v.X) + (v.Z * v.Z);

    private static bool Walks(VisualCharacter runner) =>
        Runs(runner) && runner.m_navMeshAgent is { Enabled: true };

    // A wall's survivors run with their agents off, carried by the root: behind the corner at an
    // early turn the root would carry them sideways into its killzone, so they are helped alike.
    private static bool Runs(VisualCharacter runner) => runner.IsAlive && !runner.IsDead && !runner.IsJumping;

    private void NoticeTurn(CharacterMovement crowd)
    {
        var heading = crowd.Direction;
        if (Headings.Same(heading, _heading))
        {
            return;
        }

        var cameAlong = _heading;
        _heading = heading;
        _corner = null;
        if (!Headings.IsNone(cameAlong) && crowd.currentBonus is { IsAlive: true } zone && zone.GetComponent<BoxCollider>() is { } square)
        {
            _corner = square.Bounds;
            _cameAlong = cameAlong;
            _helpUntil = Time.FixedTime + HelpSeconds;
        }
    }

    // A runner still short of the corner's square runs on along the old heading, at the crowd's
    // speed, until it reaches the square; the root carries it along the new heading meanwhile.
    private void RunIntoCorner(CharacterMovement crowd, Bounds corner)
    {
        var reach = MathF.Abs(Vector3.Dot(corner.Extents, _cameAlong));
        var step = crowd.m_speedMovement * Time.DeltaTime;
        // Index loops: a foreach over the read-only list boxes an enumerator every physics step.
        var runners = crowd._listCharacters;
        for (var i = 0; i < runners.Count; i++)
        {
            var runner = runners[i];
            if (!Runs(runner))
            {
                continue;
            }

            var p = runner.Transform.Position;
            var shortBy = -reach - Vector3.Dot(p - corner.Center, _cameAlong);
            if (shortBy > 0f)
            {
                runner.Transform.Position = p + (_cameAlong * MathF.Min(step, shortBy));
            }
        }

        if (Time.FixedTime >= _helpUntil)
        {
            _corner = null;
        }
    }

    private void LoseStragglers(CharacterMovement crowd)
    {
        var root = Transform.Position;
        var limit = m_maxDistance * m_maxDistance;
        var runners = crowd._listCharacters;
        for (var i = 0; i < runners.Count; i++)
        {
            var runner = runners[i];
            if (!runner.IsAlive || runner.IsDead || (Walks(runner) && Horizontal(runner.Transform.Position - root) > limit))
            {
                _lost.Add(runner);
            }
        }

        // Each loss goes through the runner's death, which reports to the controller and may end the attempt.
        foreach (var runner in _lost)
        {
            if (!runner.IsAlive || runner.IsDead)
            {
                crowd.LooseCharacter(runner);
                continue;
            }

            HapticManager.Instance?.Haptic(Haptic.LightImpact, "killzoneHaptic");
            runner.Death(crowd.Direction + Vector3.UnitY, false);
        }

        _lost.Clear();
    }
}
