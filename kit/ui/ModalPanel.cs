using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>
/// Marks a panel that owns the player's input while it shows (a shop, a menu over the start
/// screen): while any is active the game's reads of the pointer and keys see nothing, so a press
/// on the panel never starts a level, and the pause leaves Escape to the panel. Its own buttons
/// answer through the UI as usual. When it hides, the input stays blocked until the closing
/// press is let go (the pause lifts the block then), so that press does not tap the game either.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    private static readonly List<ModalPanel> Shown = [];

    /// <summary>Whether a modal panel shows now.</summary>
    public static bool AnyOpen
    {
        get
        {
            lock (Shown)
            {
                Shown.RemoveAll(static p => !p.IsAlive);
                return Shown.Exists(static p => p.IsActiveAndEnabled);
            }
        }
    }

    protected override void OnEnable()
    {
        lock (Shown)
        {
            Shown.Add(this);
        }

        Input.GameInputBlocked = true;
    }

    protected override void OnDisable()
    {
        lock (Shown)
        {
            Shown.Remove(this);
        }
    }
}
