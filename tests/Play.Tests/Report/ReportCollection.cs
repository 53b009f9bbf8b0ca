using Xunit;

namespace Play.Tests.Report;

/// <summary>Report tests start many worker processes; one at a time keeps the machine's cores for them.</summary>
[CollectionDefinition("Report", DisableParallelization = true)]
public sealed class ReportCollection
{
}
