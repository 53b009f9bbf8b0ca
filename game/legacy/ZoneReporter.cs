using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// On a bonus zone of a legacy scene: the zone itself reports only to the live controller, so
/// this tells the legacy controller when the crowd's collider enters the zone (its
/// <see cref="PlayerController.currentBonus"/> becomes the zone) and clears it when the crowd
/// leaves, unless the crowd is already in another zone by then.
/// </summary>
public sealed class ZoneReporter : Behaviour
{
    /// <summary>The zone reported; the one on the same object when left empty.</summary>
    public Bonus? zone;

    /// <summary>Puts a reporter on every bonus zone of the scene that has none yet.</summary>
    public static void EquipAll()
    {
        foreach (var bonus in FindObjectsOfType<Bonus>())
        {
            if (bonus.SceneObject.GetComponent<ZoneReporter>() is null)
            {
                bonus.SceneObject.AddComponent<ZoneReporter>().zone = bonus;
            }
        }
    }

    protected override void Awake() => zone ??= GetComponent<Bonus>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (Controller(other) is { } controller)
        {
            controller.currentBonus = zone;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Controller(other) is { } controller && controller.currentBonus == zone)
        {
            controller.currentBonus = null;
        }
    }

    private static PlayerController? Controller(Collider other) => other.AttachedRigidbody?.GetComponent<PlayerController>();
}
