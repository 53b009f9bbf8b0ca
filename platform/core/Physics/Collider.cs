namespace Engine;

/// <summary>Base of the colliders. Filled in by the physics module.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
