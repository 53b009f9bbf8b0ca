namespace Com.TavikGameStudio.TavikGamesKit.Rating;

/// <summary>What the rating dialog says; an empty button title shows no button.</summary>
/// <param name="Title">Heading.</param>
/// <param name="Message">Body text.</param>
/// <param name="RateButton">Opens the store page.</param>
/// <param name="PostponeButton">Asks again after the cooldown.</param>
/// <param name="RejectButton">Never asks again for this version.</param>
public sealed record RatingTexts(string Title, string Message, string RateButton, string PostponeButton, string RejectButton)
{
    /// <summary>Shown when the rate button cannot open the store page on this machine.</summary>
    public string NoStoreMessage { get; init; } = "The store page cannot be opened on this computer.";

    /// <summary>The button that closes that notice.</summary>
    public string CloseButton { get; init; } = "OK";
}
