namespace Engine;

/// <summary>The publisher's analytics kit: where level attempts and other events are reported.</summary>
public interface IAnalyticsKit
{
    /// <summary>A level attempt began; <paramref name="levelNumber"/> is the level as the player sees it.</summary>
    void GameStarted(string levelNumber);

    /// <summary>A level attempt ended, <paramref name="completed"/> or lost, with its score.</summary>
    void GameFinished(bool completed, int score, string levelNumber);

    /// <summary>
    /// Any other event. Field values may be strings, booleans, integers, floating-point numbers
    /// or null; anything else is reported as its text.
    /// </summary>
    void Event(string name, IReadOnlyDictionary<string, object?> fields);
}
