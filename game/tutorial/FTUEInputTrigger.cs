using Com.TavikGamesStudio.Zaltor;
using Engine;

/// <summary>
/// A tutorial volume in a level: when the crowd enters, the game freezes and the overlay shows
/// until the crowd's next accepted tap, which resumes time and hides the overlay. Every entry
/// freezes again; it must sit where a tap is accepted, or the game stays frozen.
/// </summary>
public class FTUEInputTrigger : Behaviour
{
    /// <summary>The crowd controller that entered.</summary>
    protected CharacterMovement? player;

    /// <summary>True while the game waits for the tap.</summary>
    public bool IsWaiting => player is not null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PathTags.Player))
        {
            return;
        }

        Time.TimeScale = 0f;
        if (player is not null)
        {
            player.OnInput -= OnPlayerInput;
        }

        player = other.GetComponentInParent<CharacterMovement>()!;
        player.OnInput += OnPlayerInput;
        FTUEDisplay.Instance?.ShowFTUE();
    }

    protected override void OnDestroy()
    {
        if (player is not null)
        {
            player.OnInput -= OnPlayerInput;
            player = null;
        }
    }

    private void OnPlayerInput()
    {
        Time.TimeScale = 1f;
        if (player is not null)
        {
            player.OnInput -= OnPlayerInput;
            player = null;
        }

        FTUEDisplay.Instance?.HideFTUE();
    }
}
