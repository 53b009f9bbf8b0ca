using Xunit;

namespace Window.Tests;

/// <summary>Window tests share the engine's static state and the one window raylib can open: one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
