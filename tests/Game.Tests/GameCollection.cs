using Xunit;

namespace Game.Tests;

/// <summary>
/// The game's scene tests run one at a time: the engine's state and the game's own belong to
/// each engine, but the kit's game flow (its singletons and static events) is still one per
/// process, and two scenes started at once would share it.
/// </summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class GameCollection
{
}
