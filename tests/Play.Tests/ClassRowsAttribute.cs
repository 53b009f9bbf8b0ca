using System.Reflection;
using Xunit;
using Xunit.Sdk;

namespace Play.Tests;

/// <summary>
/// The rows of a theory written once in an abstract class and run by each class derived from it:
/// each derived class holds its share of the table in a public static <c>Rows</c> property, so a
/// long table runs as several classes side by side, with one test body.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ClassRowsAttribute : DataAttribute
{
    /// <summary>The levels <paramref name="first"/> to <paramref name="last"/>, both in: a class's share of a table of levels.</summary>
    public static TheoryData<int> Levels(int first, int last) => [.. Enumerable.Range(first, last - first + 1)];

    public override IEnumerable<object?[]> GetData(MethodInfo testMethod)
    {
        var type = testMethod.ReflectedType ?? throw new ArgumentException("the test method has no class", nameof(testMethod));
        var rows = type.GetProperty("Rows", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) as IEnumerable<object?[]>;
        return rows ?? throw new ArgumentException($"{type.Name} has no public static Rows table");
    }
}
