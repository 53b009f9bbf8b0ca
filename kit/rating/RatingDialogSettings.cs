namespace Com.TavikGameStudio.TavikGamesKit.Rating;

/// <summary>Options of the rating dialog facility.</summary>
/// <param name="UseIOSNativeReview">Use the phone's own review sheet where one exists (none on the desktop: the in-game dialog shows).</param>
public sealed record RatingDialogSettings(bool UseIOSNativeReview);
