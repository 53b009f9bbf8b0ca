using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Zaltor.Content.Legacy;

/// <summary>
/// The legacy runner's template: the runner <see cref="LegacyRunnerParts"/> builds, the same
/// one the legacy tests run.
/// </summary>
public static class LegacyRunnerTemplate
{
    /// <inheritdoc cref="LegacyRunnerParts.Layer"/>
    public const int Layer = LegacyRunnerParts.Layer;

    /// <inheritdoc cref="LegacyRunnerParts.Looks"/>
    public static readonly IReadOnlyList<(string Name, Vector3 Build, Color Shade)> Looks = LegacyRunnerParts.Looks;

    /// <summary>The template; its name is the pool key.</summary>
    public static Template Template { get; } = new("LegacyRunner", root => LegacyRunnerParts.Build(root));

    /// <inheritdoc cref="LegacyRunnerParts.BuildController"/>
    public static AnimatorController BuildController() => LegacyRunnerParts.BuildController();
}
