using Engine;

/// <summary>Splashes where a runner enters the water; the water itself kills nothing.</summary>
public class Water : Behaviour
{
    /// <summary>The splash effect.</summary>
    public Template? waterSplash;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<VisualCharacter>() is null)
        {
            return;
        }

        // A runner falling in is ordinary play, so the line is information, not an error.
        PlatformLog.Info("Trigger");
        var p = other.Transform.Position;
        var splash = waterSplash!.Instantiate(null);
        splash.Transform.Position = new System.Numerics.Vector3(p.X, Transform.Position.Y + 0.1f, p.Z);
        splash.SetActive(true);
        Destroy(splash, 1.5f);
    }
}
