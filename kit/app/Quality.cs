using Engine;

namespace Com.TavikGameStudio.Gamekit.App.Quality;

/// <summary>The process-wide quality tier: high end unless something sets low end. Not saved.</summary>
public class Quality : Behaviour
{
    /// <summary>The device is treated as low end; false at launch.</summary>
    public static bool lowEndOverride;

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
}
