using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.Rating;

/// <summary>
/// The store-rating dialog facility: it keeps its statistics (<see cref="RatingStatistics"/>),
/// checks the configured conditions, and shows the dialog through <see cref="RatingDialog.Device"/>.
/// "Rate" opens the store page with the system's opener (and says so when there is none),
/// "Later" waits for the cooldown, the reject button stops the prompt for this app version.
/// </summary>
public sealed class StoreRatingPrompt
{
    private bool _open;

    /// <summary>Asks the operating system whether a network is attached; tests replace it.</summary>
    public Func<bool> IsNetworkAvailable { get; set; } = Network.IsAvailable;

    /// <summary>Opens an https address without a shell; tests replace it.</summary>
    public Func<string, bool> OpenUrl { get; set; } = UrlOpener.TryOpen;

    public string StoreUrl { get; private set; } = string.Empty;

    public RatingConditions? Conditions { get; private set; }

    public RatingTexts? Texts { get; private set; }

    public RatingDialogSettings? DialogSettings { get; private set; }

    /// <summary>Whether a dialog of this prompt waits for an answer.</summary>
    public bool IsOpen => _open;

    /// <summary>Takes the configuration and counts one launch.</summary>
    public void Initialize(string storeUrl, RatingConditions conditions, RatingTexts texts, RatingDialogSettings settings)
    {
        StoreUrl = storeUrl;
        Conditions = conditions;
        Texts = texts;
        DialogSettings = settings;
        RatingStatistics.RecordLaunch(Application.Version);
    }

    public void IncrementCustomCounter(int count) => RatingStatistics.AddCustomEvents(count);

    /// <summary>True when every configured condition holds now; false before <see cref="Initialize"/>.</summary>
    public bool CheckConditions()
    {
        if (Conditions is not { } c || Texts is null || RatingStatistics.Rated || RatingStatistics.Rejected)
        {
            return false;
        }

        var now = RatingStatistics.Now;
        return RatingStatistics.LaunchCount >= c.MinLaunchCount
            && RatingStatistics.CustomEventCount >= c.MinCustomEventCount
            && Elapsed(RatingStatistics.InstallTime, now, c.DelayAfterInstallInSeconds)
            && Elapsed(RatingStatistics.LaunchTime, now, c.DelayAfterLaunchInSeconds)
            && (RatingStatistics.LastShownTime is not { } shown || now - shown >= c.PostponeCooldownInSeconds)
            && (!c.RequireInternetConnection || IsNetworkAvailable());
    }

    /// <summary>Shows the dialog when the conditions hold and none is open; returns whether it did.</summary>
    public bool Show()
    {
        if (_open || !CheckConditions())
        {
            return false;
        }

        var t = Texts!;
        RatingStatistics.RecordShown();
        _open = true;
        RatingDialog.Device.Show(new RatingDialogRequest(t.Title, t.Message, t.RateButton, t.PostponeButton, t.RejectButton, StoreUrl), OnChoice);
        return true;
    }

    private static bool Elapsed(long? since, long now, int seconds) => since is { } s && now - s >= seconds;

    private void OnChoice(RatingChoice choice)
    {
        _open = false;
        switch (choice)
        {
            case RatingChoice.Rate:
                RatingStatistics.RecordRated();
                if (!OpenUrl(StoreUrl))
                {
                    var t = Texts!;
                    RatingDialog.Device.Show(new RatingDialogRequest(t.Title, t.NoStoreMessage, string.Empty, t.CloseButton, string.Empty, StoreUrl), static _ => { });
                }

                break;
            case RatingChoice.Never:
                RatingStatistics.RecordRejected();
                break;
            case RatingChoice.Later:
            default:
                break;
        }
    }
}
