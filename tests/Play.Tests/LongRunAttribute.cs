namespace Play.Tests;

/// <summary>
/// A class that plays many whole attempts, one test after another: it starts before the short
/// classes (see <see cref="LongRunsFirst"/>), so that no long class is left to start last and keep
/// the whole run waiting on it alone.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class LongRunAttribute : Attribute
{
}
