using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.TavikSettings;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.Rating;

/// <summary>
/// Asks the player to rate the game once in a while: it configures the rating facility when
/// created (counting one launch), counts every completed level as one custom event and asks
/// the facility to show its dialog, which it does only when its conditions hold. One live
/// instance; a second one destroys its own scene object.
/// </summary>
public class TavikRatingManager : Behaviour, IRatePromptListener
{
    private const string LogPrefix = "Tavik Rating Manager : ";

    public string m_title = "Like the game?";
    public string m_rateButtonTitle = "Rate";
    public string m_rejectButtonTitle = string.Empty;
    public string m_postponeButtonTitle = "Later";
    public string m_message = "Please take a moment to rate us.";

    /// <summary>Shown when the store page cannot be opened (no opener on this machine).</summary>
    public string m_noStoreMessage = "The store page cannot be opened on this computer.";
    public string m_closeButtonTitle = "OK";
    public int m_minGameBeforeRating = 5;
    public int m_delayAfterInitializeGameInSecond = 60;
    public int m_postponeCooldownInSeconds = 600;

    public static TavikRatingManager? Instance => State.Instance;

    /// <summary>The rating facility this manager drives.</summary>
    public StoreRatingPrompt Prompt { get; } = new();

    /// <summary>Configures the facility from the fields and the kit settings' store id.</summary>
    public void Initialize()
    {
        var appId = TavikSetting.Instance.AppId;
        var url = StorePageAddress.Build(appId, Application.Identifier);
        var conditions = new RatingConditions(
            MinLaunchCount: 0,
            MinCustomEventCount: m_minGameBeforeRating,
            DelayAfterInstallInSeconds: m_delayAfterInitializeGameInSecond,
            DelayAfterLaunchInSeconds: m_delayAfterInitializeGameInSecond,
            PostponeCooldownInSeconds: m_postponeCooldownInSeconds,
            RequireInternetConnection: true);
        var texts = new RatingTexts(m_title, m_message, m_rateButtonTitle, m_postponeButtonTitle, m_rejectButtonTitle)
        {
            NoStoreMessage = m_noStoreMessage,
            CloseButton = m_closeButtonTitle,
        };
        Prompt.Initialize(url, conditions, texts, new RatingDialogSettings(UseIOSNativeReview: true));
    }

    /// <summary>Called by <see cref="Game"/> with true on every completed level.</summary>
    public void NotifyShowRatePromptOpportunity(bool success)
    {
        TavikLog.Log(LogPrefix + "try to show the rating prompt, success: " + (success ? "True" : "False"));
        if (success)
        {
            TryToShowRatePrompt();
        }
    }

    /// <summary>Counts one custom event, then asks for the dialog.</summary>
    public void TryToShowRatePrompt()
    {
        TavikLog.Log(LogPrefix + "increase the custom counter");
        Prompt.IncrementCustomCounter(1);
        ShowRatePrompt();
    }

    /// <summary>Shows the dialog if the facility's conditions hold.</summary>
    public void ShowRatePrompt()
    {
        Prompt.CheckConditions();
        Prompt.Show();
    }

    protected override void Awake()
    {
        if (SingleInstance.TryClaim(ref State.Instance, this))
        {
            Initialize();
        }
    }

    protected override void OnDestroy() => SingleInstance.Release(ref State.Instance, this);

    // The live instance belongs to the engine running the game; another engine has its own.
    private static TavikRatingManagerState State => EngineContext.Current.Get<TavikRatingManagerState>();

    private sealed class TavikRatingManagerState
    {
        public TavikRatingManager? Instance;
    }
}
