using System.Globalization;
using System.Numerics;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The bonus zone of an intersection. It draws its multiplier (1 to 3) when created, which
/// scales its two rewards and picks its colours, tells the crowd when it is inside, and answers
/// a tap with the runners to add (<see cref="GetBonus"/>, decided by the perfect box) and the
/// word to pop up (<see cref="GetWord"/>, decided by the distance to the centre).
/// </summary>
public sealed class Bonus : Behaviour
{
    /// <summary>A light and a dark colour; only their red, green and blue are used.</summary>
    public sealed class Coloring
    {
        public Color m_light = Color.White;
        public Color m_dark = Color.White;
    }

    public const float LightZoneAlpha = 0.34f;
    public const float DarkZoneAlpha = 0.77f;

    public bool m_forceMultiplicator;
    public int m_forcedMultiplicator = 1;
    public int normalBonus = 5;
    public int perfectBonus = 50;
    public float perfectRadius = 2f;
    public Template? perfectFX;
    public string[] bonusMessage = [];
    public string[] perfectMessage = [];
    public Transform? indicationsTransform;
    public BoxCollider? bonusCollider;
    public TextMesh? m_text;

    /// <summary>Colour pairs; entry k serves multiplier k + 1.</summary>
    public List<Coloring> m_colors = [];
    public SpriteRenderer? m_lightZone;
    public SpriteRenderer? m_darkZone;
    public CharacterMovement? playerRef;

    /// <summary>The zone's multiplier, fixed at creation.</summary>
    public int multiplier;

    protected override void Awake()
    {
        // The draw is made even when forced, so forcing one zone leaves the others' draws alone.
        multiplier = SharedRandom.Range(1, 4);
        if (m_forceMultiplicator)
        {
            multiplier = m_forcedMultiplicator;
        }

        normalBonus *= multiplier;
        perfectBonus *= multiplier;
        m_text!.Text = "+" + perfectBonus.ToString(CultureInfo.InvariantCulture);
        var c = m_colors[multiplier - 1];
        m_lightZone!.Color = c.m_light with { A = LightZoneAlpha };
        m_darkZone!.Color = c.m_dark with { A = DarkZoneAlpha };
    }

    protected override void Start()
    {
        if (TurnsPerfectBox(Transform.EulerAngles.Y))
        {
            var size = bonusCollider!.Size;
            bonusCollider.Size = new Vector3(size.Z, size.Y, size.X);
        }

        if (AssistTiming.On)
        {
            Widen(AssistTiming.Widening);
        }

        indicationsTransform!.LookAt(Transform.Position + Vector3.UnitZ);
    }

    /// <summary>
    /// Makes the perfect box and the perfect-word radius <paramref name="factor"/> times as wide
    /// about the zone's centre, and the dark square that shows the box with them.
    /// </summary>
    public void Widen(float factor)
    {
        var size = bonusCollider!.Size;
        bonusCollider.Size = new Vector3(size.X * factor, size.Y, size.Z * factor);
        perfectRadius *= factor;
        if (m_darkZone is { } dark)
        {
            var s = dark.Transform.LocalScale;
            dark.Transform.LocalScale = new Vector3(s.X * factor, s.Y * factor, s.Z * factor);
        }
    }

    /// <summary>
    /// True for a world yaw between 90 and 180 degrees, both included (the small tolerance
    /// absorbs the rounding of a rotation read back as angles).
    /// </summary>
    public static bool TurnsPerfectBox(float yaw) => yaw >= 90f - 1e-3f && yaw <= 180f + 1e-3f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PathTags.Player))
        {
            return;
        }

        playerRef = other.AttachedRigidbody!.GetComponent<CharacterMovement>();
        playerRef!.currentBonus = this;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(PathTags.Player))
        {
            playerRef!.currentBonus = null;
        }
    }

    /// <summary>
    /// Runners to add for a tap at <paramref name="position"/>: the perfect amount inside the
    /// perfect box (with a five-second effect at the zone), the normal amount elsewhere.
    /// </summary>
    public int GetBonus(Vector3 position)
    {
        if (!bonusCollider!.Bounds.Contains(position))
        {
            return normalBonus;
        }

        var fx = Instantiate(perfectFX!, Transform);
        Destroy(fx, 5f);
        return perfectBonus;
    }

    /// <summary>
    /// The word for a tap at <paramref name="position"/>: a perfect word within
    /// <see cref="perfectRadius"/> of the centre (when there is one), otherwise a normal word,
    /// or the empty string when there is none.
    /// </summary>
    public string GetWord(Vector3 position, out bool perfect)
    {
        var distance = Vector3.Distance(position, Transform.Position);
        if (distance < perfectRadius && perfectMessage.Length > 0)
        {
            perfect = true;
            return perfectMessage[SharedRandom.Range(0, perfectMessage.Length)];
        }

        perfect = false;
        return bonusMessage.Length == 0 ? string.Empty : bonusMessage[SharedRandom.Range(0, bonusMessage.Length)];
    }
}
