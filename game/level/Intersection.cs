using Engine;

/// <summary>Marks a corner piece of the path; it carries no behaviour of its own.</summary>
public sealed class Intersection : Behaviour
{
}
