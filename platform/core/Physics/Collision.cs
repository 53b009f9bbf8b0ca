namespace Engine;

/// <summary>What a solid contact reports to OnCollisionEnter: the other side of the contact.</summary>
public sealed class Collision
{
    public Collision(Collider collider)
        : this(collider, System.Numerics.Vector3.Zero)
    {
    }

    public Collision(Collider collider, System.Numerics.Vector3 normal)
    {
        Collider = collider;
        Normal = normal;
    }

    /// <summary>The collider that was touched.</summary>
    public Collider Collider { get; }

    /// <summary>The touched collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Unit direction from the other collider toward the receiver at the moment of contact.</summary>
    public System.Numerics.Vector3 Normal { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
