using Xunit;

namespace Play.Tests;

/// <summary>Play tests run the whole game on the engine's static state, one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class PlayCollection
{
}
