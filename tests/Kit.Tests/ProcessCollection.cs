namespace Kit.Tests;

/// <summary>
/// Tests that change what every thread of the process shares (environment variables) run one
/// at a time and alone, so no other test reads the environment while they change it. Every
/// other kit test runs in parallel: the engine and the kit keep their state per engine context.
/// </summary>
[CollectionDefinition("Process", DisableParallelization = true)]
public sealed class ProcessCollection
{
}
