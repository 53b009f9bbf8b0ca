using Xunit;

namespace Window.Play.Tests;

/// <summary>
/// The games played in this process's window: raylib's window is one per process, and the engine's
/// state and the window's callbacks with it, so they run one at a time. Not DisableParallelization:
/// that would hold the collection back until every other class is done.
/// </summary>
[CollectionDefinition("Engine")]
public sealed class EngineCollection : ICollectionFixture<WindowDisplay>
{
}
