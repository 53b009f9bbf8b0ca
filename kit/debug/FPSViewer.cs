using System.Globalization;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Debugger;

/// <summary>An overlay showing the mean of the instantaneous frame rates of the last 20 frames.</summary>
public class FPSViewer : Behaviour
{
    public const int MaxRecords = 20;

    public RichText? m_fpsCount;
    public List<float> lastFpsrecord = [];
    public string _display = "{0} FPS";

    /// <summary>The live overlay, or null.</summary>
    public static FPSViewer? Instance => State.Instance is { IsAlive: true } ? State.Instance : null;

    /// <summary>The shown text: the mean rounded to the nearest integer, a half to the even one.</summary>
    public static string Display(string format, float mean) =>
        string.Format(CultureInfo.InvariantCulture, format, (int)Math.Round(mean, MidpointRounding.ToEven));

    public void AddFpsRecord(float r)
    {
        lastFpsrecord.Add(r);
        if (lastFpsrecord.Count > MaxRecords)
        {
            lastFpsrecord.RemoveAt(0);
        }
    }

    /// <summary>The arithmetic mean of the stored rates; 0 while none is stored.</summary>
    public float MeanFps() => lastFpsrecord.Count == 0 ? 0f : lastFpsrecord.Average();

    protected override void Start() => State.Instance = this;

    protected override void Update()
    {
        // Real frame time: while the game is frozen (time scale 0) the scaled one is 0.
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            AddFpsRecord(1f / dt);
        }

        if (m_fpsCount is not null)
        {
            m_fpsCount.Text = Display(_display, MeanFps());
        }
    }

    protected override void OnDestroy() => SingleInstance.Release(ref State.Instance, this);

    // The live overlay belongs to the engine running the game; another engine has its own.
    private static FPSViewerState State => EngineContext.Current.Get<FPSViewerState>();

    private sealed class FPSViewerState
    {
        public FPSViewer? Instance;
    }
}
