/*
 * Checks a RunGauge wired by hand under a HeadlessHost: setting a value drives its fill amount and
 * gradient colour, hiding it deactivates its visible child, and a newer gauge takes over
 * RunGauge.Instance. Both tests build through Gauge, then step the host before driving or checking
 * the result.
 */
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

public sealed class RunGaugeTests
{
    private static RunGauge Gauge(out UIImage fill, out SceneObject visible)
    {
        var root = new SceneObject("Gauge");
        visible = new SceneObject("Visible", root.Transform);
        fill = new SceneObject("Fill", visible.Transform).AddComponent<UIImage>();
        var gauge = root.AddComponent<RunGauge>();
        gauge.m_fillGauge = fill;
        var gradient = new Gradient();
        // Red sits at 0 and green at 1, with full alpha at both ends, so a gauge set to 1 must
        // show exactly green.
        gradient.SetKeys([new GradientColorKey(Color.Red.ToVector4(), 0f), new GradientColorKey(Color.Green.ToVector4(), 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        gauge.m_fillGradient = gradient;
        return gauge;
    }

    [Fact]
    public void GaugeFillsInTheGradientsColourAndShowsItsVisiblePart()
    {
        using var host = new HeadlessHost();
        RunGauge gauge = null!;
        UIImage fill = null!;
        SceneObject visible = null!;
        host.Start(() => gauge = Gauge(out fill, out visible));
        host.Step();

        gauge.SetGauge(1f);
        gauge.Show(false);

        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal(Color.Green, fill.Color);
        Assert.False(visible.ActiveSelf);
    }

    [Fact]
    public void NewestGaugeWins()
    {
        using var host = new HeadlessHost();
        RunGauge first = null!;
        host.Start(() => first = Gauge(out _, out _));
        host.Step();
        // Built while the first gauge is already running; the step that follows must pass before
        // the first one's object is checked for removal.
        var second = Gauge(out _, out _);
        host.Step();

        Assert.Same(second, RunGauge.Instance);
        Assert.False(first.SceneObject.IsAlive);
    }
}
