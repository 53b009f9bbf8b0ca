using Com.TavikGamesStudio.Zaltor;
using Engine;

/// <summary>A trigger marker at the end of the run; it notices the crowd and does nothing more.</summary>
public class RunEndTrigger : Behaviour
{
    /// <summary>True once the crowd's collider entered.</summary>
    public bool PlayerEntered { get; private set; }

    protected override void OnTriggerEnter(Collider other) => PlayerEntered |= other.CompareTag(PathTags.Player);
}
