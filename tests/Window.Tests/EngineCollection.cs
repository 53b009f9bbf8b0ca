using Xunit;

namespace Window.Tests;

/// <summary>
/// Window tests that open raylib's window in this process: it is one per process, and the engine's
/// state and the window's callbacks with it, so they run one at a time. Games run in a child
/// process are not in it: each plays on a display of its own (<see cref="PrivateDisplay"/>), at
/// the same time as these. Not DisableParallelization: that would hold the collection back until
/// every other class is done; one collection already runs its tests one after another.
/// </summary>
[CollectionDefinition("Engine")]
public sealed class EngineCollection : ICollectionFixture<SharedDisplay>
{
}
