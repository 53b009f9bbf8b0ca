namespace Engine;

/// <summary>
/// Runs a component's hooks before (negative) or after (positive) the default order 0.
/// Components of equal order run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
