using Engine;

namespace Com.TavikGameStudio.Gamekit.App.Quality;

/// <summary>The run's quality tier: high end unless something sets low end. Not saved.</summary>
public class Quality : Behaviour
{
    /// <summary>The device is treated as low end; false at launch.</summary>
    public static bool lowEndOverride
    {
        get => State.LowEndOverride;
        set => State.LowEndOverride = value;
    }

    public static bool LowEnd
    {
        get => lowEndOverride;
        set => lowEndOverride = value;
    }

    public static bool HighEnd
    {
        get => !lowEndOverride;
        set => lowEndOverride = !value;
    }

    // The tier belongs to the engine running the game; another engine has its own.
    private static QualityState State => EngineContext.Current.Get<QualityState>();

    private sealed class QualityState
    {
        public bool LowEndOverride;
    }
}
