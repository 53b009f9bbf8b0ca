namespace Engine;

/// <summary>One analytics event: its name and fields.</summary>
/// <param name="Name">"game_started", "game_finished" or a custom name.</param>
/// <param name="Fields">Field values by name; a copy, so later changes by the caller do not show.</param>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object?> Fields)
{
    /// <summary>Event name of <see cref="IAnalyticsKit.GameStarted"/>.</summary>
    public const string GameStartedName = "game_started";

    /// <summary>Event name of <see cref="IAnalyticsKit.GameFinished"/>.</summary>
    public const string GameFinishedName = "game_finished";

    internal static AnalyticsEvent Started(string levelNumber) =>
        new(GameStartedName, new Dictionary<string, object?> { ["level"] = levelNumber ?? string.Empty });

    internal static AnalyticsEvent Finished(bool completed, int score, string levelNumber) =>
        new(GameFinishedName, new Dictionary<string, object?>
        {
            ["completed"] = completed,
            ["score"] = score,
            ["level"] = levelNumber ?? string.Empty,
        });

    internal static AnalyticsEvent Custom(string name, IReadOnlyDictionary<string, object?> fields)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return new(name, fields is null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(fields, StringComparer.Ordinal));
    }
}
