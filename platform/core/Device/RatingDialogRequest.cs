namespace Engine;

/// <summary>What the store-rating dialog shows.</summary>
/// <param name="Title">Heading line.</param>
/// <param name="Message">Body text.</param>
/// <param name="RateText">Label of the button that opens the store page.</param>
/// <param name="LaterText">Label of the button that asks again another time.</param>
/// <param name="NeverText">Label of the button that stops asking.</param>
/// <param name="StoreUrl">The https address of the game's store page.</param>
public sealed record RatingDialogRequest(
    string Title,
    string Message,
    string RateText,
    string LaterText,
    string NeverText,
    string StoreUrl);
