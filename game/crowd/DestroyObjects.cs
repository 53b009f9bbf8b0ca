using Engine;

/// <summary>Removes whatever enters its volume.</summary>
public class DestroyObjects : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Destroy(other.SceneObject);
}
