using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Zaltor.Content.Crowd;

/// <summary>
/// The runner's template: the runner <see cref="RunnerParts"/> builds, the same one the game's
/// scene tests run.
/// </summary>
public static class RunnerTemplate
{
    /// <summary>The runner colour of the toon material.</summary>
    public static readonly Color RunnerColor = RunnerParts.RunnerColor;

    /// <summary>The template; its name "Runner" is the pool key.</summary>
    public static Template Template { get; } = new("Runner", root => RunnerParts.Build(root));

    /// <summary>The toon material a runner is made with; it wears its look's material as it comes into play.</summary>
    public static Material Material => RunnerParts.Material;

    /// <inheritdoc cref="RunnerParts.BuildController"/>
    public static AnimatorController BuildController() => RunnerParts.BuildController();

    /// <inheritdoc cref="RunnerParts.SwayCurve"/>
    public static AnimationCurve SwayCurve() => RunnerParts.SwayCurve();
}
