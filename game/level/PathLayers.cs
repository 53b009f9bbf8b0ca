using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The physics layers that keep the crowd's one collider and the runners' many colliders
/// apart. The crowd meets the path's volumes (platforms, turn gates, walls, bonus zones, the
/// finish) exactly once per crossing, however many runners it has; the runners meet only the
/// volumes meant for each of them (killzones, jump triggers, diamonds).
/// </summary>
public static class PathLayers
{
    /// <summary>The crowd root's tall "Player" collider.</summary>
    public const int Crowd = 8;

    /// <summary>Every runner's collider.</summary>
    public const int Runner = 9;

    /// <summary>Volumes read by the crowd controller, the bonus zones and the finish tiles.</summary>
    public const int PathVolume = 10;

    /// <summary>Volumes that act on single runners: "Killzone", "JumpTrigger", diamonds.</summary>
    public const int RunnerVolume = 11;

    /// <summary>Names the layers and sets which of them meet; the game scene calls it once as it is built.</summary>
    public static void Configure()
    {
        Layers.SetName(Crowd, "Crowd");
        Layers.SetName(Runner, "Runner");
        Layers.SetName(PathVolume, "PathVolume");
        Layers.SetName(RunnerVolume, "RunnerVolume");
        Physics.IgnoreLayerCollision(Crowd, Layers.Default);
        Physics.IgnoreLayerCollision(Crowd, Runner);
        Physics.IgnoreLayerCollision(Crowd, RunnerVolume);
        Physics.IgnoreLayerCollision(Runner, PathVolume);
        Physics.IgnoreLayerCollision(PathVolume, RunnerVolume);
        Physics.IgnoreLayerCollision(PathVolume, PathVolume);
        Physics.IgnoreLayerCollision(RunnerVolume, RunnerVolume);
    }
}
