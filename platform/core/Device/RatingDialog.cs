namespace Engine;

/// <summary>
/// The store-rating dialog the game uses. Until the window backend installs its in-game dialog,
/// it is a <see cref="RecordingRatingDialog"/> that shows nothing and never answers.
/// </summary>
public static class RatingDialog
{
    private static IRatingDialog _device = new RecordingRatingDialog();

    /// <summary>The current dialog; the host or a test replaces it.</summary>
    public static IRatingDialog Device
    {
        get => _device;
        set => _device = value ?? throw new ArgumentNullException(nameof(value));
    }
}
