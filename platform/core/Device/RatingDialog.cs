namespace Engine;

/// <summary>
/// The store-rating dialog the game uses. Until the window backend installs its in-game dialog,
/// it is a <see cref="RecordingRatingDialog"/> that shows nothing and never answers.
/// </summary>
public static class RatingDialog
{
    private static DeviceSlot Slot => EngineContext.Current.Get<DeviceSlot>();

    /// <summary>The current dialog; the host or a test replaces it.</summary>
    public static IRatingDialog Device
    {
        get => Slot.Value;
        set => Slot.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    private sealed class DeviceSlot
    {
        public IRatingDialog Value = new RecordingRatingDialog();
    }
}
