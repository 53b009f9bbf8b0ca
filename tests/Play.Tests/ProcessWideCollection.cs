using Xunit;

namespace Play.Tests;

/// <summary>
/// Tests that read or swap what a process has only one of: the console's streams (what the game
/// prints, or the one line it gives the player on standard error) or the log file, which the
/// launcher opens when it runs a game in this process and which every engine of the process then
/// writes to. A test printing or logging at the same time would land in what they read, so they
/// run alone, after the classes that run side by side (those may print: nobody reads it then).
/// Everything else keeps its engine in its own context.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
