namespace Engine;

/// <summary>The store-rating dialog of the device.</summary>
public interface IRatingDialog
{
    /// <summary>
    /// Shows the dialog; <paramref name="onChoice"/> is called once, on the game thread, when the
    /// player picks a button. Opening the store page on "rate" is the caller's business.
    /// </summary>
    void Show(RatingDialogRequest request, Action<RatingChoice> onChoice);
}
