using System.Reflection;

namespace Zaltor.App;

/// <summary>
/// The game's version, read once from the executable's informational version (the project's
/// Version, plus "+commit" when the build knows its source revision).
/// </summary>
public static class GameVersion
{
    /// <summary>The full version, e.g. "1.0.0+4f2c9e1"; "unknown" when the build carries none.</summary>
    public static string Informational { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The release number alone, without the build's source revision, e.g. "1.0.0".</summary>
    public static string Number => Informational.Split('+', 2)[0];
}
