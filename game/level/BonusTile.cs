using System.Globalization;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Sound;
using Engine;

/// <summary>
/// One step of the finish staircase. Its wall face strips one tower level; the first time the
/// crowd enters it, it becomes the level's multiplier and plays its effects.
/// </summary>
public sealed class BonusTile : Behaviour
{
    public int Multiplicator = 1;

    /// <summary>The step's wall face, tagged "KillzoneFace".</summary>
    public BoxCollider? faceKillzone;

    /// <summary>The step's visible body, tinted with its colour.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>Effects played when the crowd enters the step.</summary>
    public List<ParticleSystem> m_particles = [];

    private TextMesh? m_text;
    private bool hasTriggered;

    /// <summary>The step's label, found when it is set up.</summary>
    public TextMesh? Label => m_text;

    /// <summary>
    /// Tints the step (its own material only), takes <paramref name="multiplicator"/>, names its
    /// wall "1" so that it strips exactly one level, and labels it "x" and the multiplier.
    /// </summary>
    public void SetHeightDeath(int multiplicator, Color color)
    {
        meshRenderer!.Material.Color = color;
        Multiplicator = multiplicator;
        faceKillzone!.SceneObject.Name = "1";
        m_text = SceneObject.GetComponentInChildren<TextMesh>(true);
        m_text!.Text = "x" + Multiplicator.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasTriggered || !other.CompareTag(PathTags.Player))
        {
            return;
        }

        hasTriggered = true;
        BonusTileManager.Instance!.LastBonus = Multiplicator;
        GameSounds.PlayFinishTile(BonusTileManager.Instance.BonusTiles.IndexOf(this));
        foreach (var particles in m_particles)
        {
            particles.Play();
        }
    }
}
