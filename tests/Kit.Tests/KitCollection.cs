namespace Kit.Tests;

/// <summary>Tests that touch the engine's static state run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class KitCollection
{
}

/// <summary>
/// Tests that change what every thread of the process shares (environment variables) run one
/// at a time and alone, so no other test reads the environment while they change it.
/// </summary>
[CollectionDefinition("Process", DisableParallelization = true)]
public sealed class ProcessCollection
{
}
