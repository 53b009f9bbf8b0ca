using Engine;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Com.TavikGameStudio.Gamekit.Games.Level;

/// <summary>
/// A label on a level-completed panel: "Level NN completed!" (in the player's language) with the number of the level just
/// completed as the player saw it during play ("Level 01 completed!" after the first level),
/// whether or not the stored level has advanced yet. Written at creation and again each time
/// the label is enabled, so a panel reused by a restart in place shows the new level.
/// </summary>
public class LevelCompletedText : Behaviour
{
    public UIText? m_text;

    /// <summary>The string id of the line; its text holds {0} where the level number goes.</summary>
    public const string LineId = "level_completed_line";

    protected override void Awake() => m_text = GetComponent<UIText>();

    /// <summary>The line for <paramref name="levelId"/> in the player's language ("Level 01 completed!" in English).</summary>
    public static string Line(string levelId)
    {
        var text = L10n.GetString(LineId);
        // Without the string tables (a kit scene on its own) the line keeps its English wording.
        return text == LineId ? "Level " + levelId + " completed!" : text.Replace("{0}", levelId, StringComparison.Ordinal);
    }

    protected override void OnEnable()
    {
        if (m_text is not null)
        {
            m_text.Text = Line(LevelManager.LevelIDPlayed);
        }
    }
}
