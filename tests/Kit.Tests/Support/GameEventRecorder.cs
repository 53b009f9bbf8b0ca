/*
 * Records the order in which Game raises its static events, as text lines that a test can compare.
 * Handlers of an event run in the order they subscribed, so the moment a recorder is created
 * decides whether its lines come before or after those of other listeners.
 */
using Com.TavikGameStudio.Gamekit.Games;

namespace Kit.Tests.Support;

/// <summary>Writes every static event of <see cref="Game"/> to <see cref="Trace"/> until disposed.</summary>
internal sealed class GameEventRecorder : IDisposable
{
    /// <summary>
    /// The delegates are kept in fields because Dispose must remove the same instances it added; a
    /// lambda written anew would not match.
    /// </summary>
    private readonly Action _load = () => Trace.Add("OnLoadGame");
    private readonly Action<bool> _loadEnd = r => Trace.Add($"OnLoadGameEnd({r})");
    private readonly Action _start = () => Trace.Add("OnGameStart");
    private readonly Action _over = () => Trace.Add("OnGameOver");
    private readonly Action _overEnd = () => Trace.Add("OnGameOverEnd");
    private readonly Action _completed = () => Trace.Add("OnLevelCompleted");
    private readonly Action _completedEnd = () => Trace.Add("OnLevelCompletedEnd");
    private readonly Action _state = () => Trace.Add("OnGameStateChange");
    private readonly Action _skip = () => Trace.Add("OnSkipLevel");

    public GameEventRecorder()
    {
        Game.OnLoadGame += _load;
        Game.OnLoadGameEnd += _loadEnd;
        Game.OnGameStart += _start;
        Game.OnGameOver += _over;
        Game.OnGameOverEnd += _overEnd;
        Game.OnLevelCompleted += _completed;
        Game.OnLevelCompletedEnd += _completedEnd;
        Game.OnGameStateChange += _state;
        Game.OnSkipLevel += _skip;
    }

    public void Dispose()
    {
        // Static events outlive the test, so a handler left subscribed would go on writing into
        // the trace of later tests.
        Game.OnLoadGame -= _load;
        Game.OnLoadGameEnd -= _loadEnd;
        Game.OnGameStart -= _start;
        Game.OnGameOver -= _over;
        Game.OnGameOverEnd -= _overEnd;
        Game.OnLevelCompleted -= _completed;
        Game.OnLevelCompletedEnd -= _completedEnd;
        Game.OnGameStateChange -= _state;
        Game.OnSkipLevel -= _skip;
    }
}
