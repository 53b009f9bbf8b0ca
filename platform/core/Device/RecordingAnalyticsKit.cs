namespace Engine;

/// <summary>An analytics kit for tests: keeps every event in memory, in order.</summary>
public sealed class RecordingAnalyticsKit : IAnalyticsKit
{
    private readonly List<AnalyticsEvent> _events = [];

    /// <summary>The events so far.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <inheritdoc/>
    public void GameStarted(string levelNumber) => _events.Add(AnalyticsEvent.Started(levelNumber));

    /// <inheritdoc/>
    public void GameFinished(bool completed, int score, string levelNumber) =>
        _events.Add(AnalyticsEvent.Finished(completed, score, levelNumber));

    /// <inheritdoc/>
    public void Event(string name, IReadOnlyDictionary<string, object?> fields) => _events.Add(AnalyticsEvent.Custom(name, fields));

    /// <summary>Forgets the recorded events.</summary>
    public void Clear() => _events.Clear();
}
