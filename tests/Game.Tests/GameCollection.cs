using Xunit;

namespace Game.Tests;

/// <summary>Tests that touch the engine's static state (scene, clock, physics, settings) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class GameCollection
{
}
