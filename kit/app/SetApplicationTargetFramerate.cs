using Engine;

namespace Com.TavikGameStudio.Gamekit.App.Framerate;

/// <summary>At its creation sets the target frame rate from the quality tier; later tier changes wait for the next scene.</summary>
public class SetApplicationTargetFramerate : Behaviour
{
    public int highEndTargetFramerate = 60;

    public int lowEndTargetFramerate = 60;

    protected override void Awake() =>
        Time.TargetFrameRate = Quality.Quality.lowEndOverride ? lowEndTargetFramerate : highEndTargetFramerate;
}
