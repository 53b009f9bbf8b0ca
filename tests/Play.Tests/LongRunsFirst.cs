using System.Reflection;
using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Play.Tests.LongRunsFirst", "Play.Tests")]

namespace Play.Tests;

/// <summary>Starts the classes marked <see cref="LongRunAttribute"/> first; the others keep xunit's order.</summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    private const string Prefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        new DefaultTestCollectionOrderer().OrderTestCollections(testCollections).OrderBy(c => IsLong(c) ? 0 : 1);

    // A class with no collection of its own is in one named after it.
    private static bool IsLong(ITestCollection collection) =>
        collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal)
        && typeof(LongRunsFirst).Assembly.GetType(collection.DisplayName[Prefix.Length..])?.GetCustomAttribute<LongRunAttribute>(inherit: true) is not null;
}
