namespace Com.TavikGameStudio.Gamekit.Games;

/// <summary>
/// The store-rating prompt as <see cref="Game"/> sees it: a scene component implementing this is
/// told of a rating opportunity on every completed level.
/// </summary>
public interface IRatePromptListener
{
    void NotifyShowRatePromptOpportunity(bool success);
}
