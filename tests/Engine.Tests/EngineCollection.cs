using Xunit;

namespace Engine.Tests;

/// <summary>Tests that touch the engine's static state (clock, input, active scene) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
