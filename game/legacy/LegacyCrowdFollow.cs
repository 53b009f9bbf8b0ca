using System.Numerics;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// Keeps the legacy crowd's ground runners with its physics body. A ground runner goes where
/// the body carries it as far as the walkable surface lets it, and the controller turns the body
/// at any tap, so the surface may hold a runner back for good while the body runs on: at the
/// side of the segment it came along when the crowd turned with it beyond the new segment's
/// reach, at the path's edge when a tap turned the body off the path, against a raised block's
/// riser. Such a runner is lost once it is more than <see cref="m_maxDistance"/> from the body:
/// it dies as at a killzone, with the runners stacked on it, so the crowd is lost with its last
/// ground runner and no attempt goes on with a body running over the water away from runners
/// that will never reach it. Sits on the crowd's root, beside the controller.
/// </summary>
public sealed class LegacyCrowdFollow : Behaviour
{
    /// <summary>
    /// Horizontal distance from the body beyond which a ground runner is lost. Wider than the
    /// biggest crowd spreads on the path (5 wide; five hundred ground runners, the cap, keep
    /// within about five units of the body), so only a runner held back while the body runs on
    /// gets there.
    /// </summary>
    public float m_maxDistance = 7f;

    private readonly List<StaticCharacter> _lost = [];
    private PlayerController? _controller;

    protected override void Awake() => _controller = GetComponent<PlayerController>();

    protected override void FixedUpdate()
    {
        var controller = _controller;
        if (controller is null || controller.IsLost || controller.crowd is not { Enabled: true } crowd || Game.Instance is not { IsGamePlay: true })
        {
            return;
        }

        var body = crowd.Transform.Position;
        var limit = m_maxDistance * m_maxDistance;
        foreach (var runner in controller.characters)
        {
            if (runner is { IsAlive: true, IsDead: false, IsJumping: false } && Horizontal(runner.Transform.Position - body) > limit)
            {
                _lost.Add(runner);
            }
        }

        // Each loss goes through the runner's death, which reports to the controller and may end the attempt.
        foreach (var runner in _lost)
        {
            runner.DieWithColumn(runner.Transform.Forward + Vector3.UnitY);
        }

        _lost.Clear();
    }

    private static float Horizontal(Vector3 v) => (v.X * v.X) + (v.Z * v.Z);
}
