using Xunit;
namespace Engine.Tests;

/// <summary>Tests touching the engine's static state run one after another in this collection.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
