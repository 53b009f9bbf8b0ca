using System.Reflection;

namespace Zaltor.App;

/// <summary>The game's version, from the app's assembly (set once in App.csproj).</summary>
public static class GameVersion
{
    /// <summary>Like "1.4.0": the informational version without a build suffix.</summary>
    public static string Current { get; } = Read();

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var version = informational ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
