using Xunit;

namespace Window.Tests;

/// <summary>
/// Window tests that open raylib's window in this process: it is one per process, and the engine's
/// state and the window's callbacks with it, so they run one at a time. Games run in a child
/// process are not in it: each plays on a display of its own (<see cref="PrivateDisplay"/>), at
/// the same time as these.
/// </summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection : ICollectionFixture<SharedDisplay>
{
}
