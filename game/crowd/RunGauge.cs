using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

/// <summary>A gauge display for the finish run; the newest gauge of a scene wins.</summary>
public class RunGauge : Behaviour
{
    /// <summary>The filled bar; its fill amount shows the value.</summary>
    public UIImage? m_fillGauge;

    /// <summary>Bar colour as a function of the value.</summary>
    public Gradient? m_fillGradient;

    /// <summary>The live gauge.</summary>
    public static RunGauge? Instance => State.Instance;

    /// <summary>Shows or hides the gauge's visible part (child 0).</summary>
    public void Show(bool show) => Transform.GetChild(0).SceneObject.SetActive(show);

    /// <summary>Fills the bar to <paramref name="percentage"/> (0 to 1) in the gradient's colour there.</summary>
    public void SetGauge(float percentage)
    {
        m_fillGauge!.FillAmount = percentage;
        if (m_fillGradient is not null)
        {
            m_fillGauge.Color = Color.FromVector4(m_fillGradient.Evaluate(percentage));
        }
    }

    protected override void Awake() => SingleInstance.Replace(ref State.Instance, this);

    // The live gauge belongs to the running engine; another engine has its own.
    private static RunGaugeState State => EngineContext.Current.Get<RunGaugeState>();

    private sealed class RunGaugeState
    {
        public RunGauge? Instance;
    }
}
