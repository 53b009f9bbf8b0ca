using Xunit;

namespace Engine.Tests;

/// <summary>
/// Tests that swap the process's one Console.Out and Console.Error, or open the process's one log
/// file, run alone: every other test keeps its engine in its own context and runs in parallel.
/// </summary>
[CollectionDefinition("Process", DisableParallelization = true)]
public sealed class ProcessCollection
{
}
