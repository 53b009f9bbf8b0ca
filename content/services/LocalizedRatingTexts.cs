using Com.TavikGameStudio.TavikGamesKit.Rating;
using Engine;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Zaltor.Content.Services;

/// <summary>
/// Gives the rating manager on its object the dialog texts of the selected language. It wakes
/// after the language choice and before the manager, which reads its texts when it wakes.
/// </summary>
[ExecutionOrder(-400)]
public sealed class LocalizedRatingTexts : Behaviour
{
    protected override void Awake()
    {
        var manager = GetComponent<TavikRatingManager>()!;
        manager.m_title = L10n.GetString("rating_title");
        manager.m_message = L10n.GetString("rating_message");
        manager.m_rateButtonTitle = L10n.GetString("rating_rate");
        manager.m_postponeButtonTitle = L10n.GetString("rating_later");
        manager.m_rejectButtonTitle = L10n.GetString("rating_never");
        manager.m_noStoreMessage = L10n.GetString("rating_no_opener");
        manager.m_closeButtonTitle = L10n.GetString("rating_ok");
    }
}
