using Engine;

namespace Engine.Tests.Physics;

/// <summary>Writes every physics callback its object receives into a shared log, as "receiver:kind:other".</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Log { get; set; } = [];

    public Action<Collider>? OnEnter { get; set; }

    public int Stays { get; private set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Log.Add($"{Name}:enter:{other.Name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Stays++;

    protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Name}:exit:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision) => Log.Add($"{Name}:collision:{collision.Collider.Name}");
}

/// <summary>Moves its object by a fixed velocity every physics step.</summary>
internal sealed class Mover : Behaviour
{
    public System.Numerics.Vector3 Velocity { get; set; }

    protected internal override void FixedUpdate() => Transform.Position += Velocity * Time.DeltaTime;
}
