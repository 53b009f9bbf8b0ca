using Engine;

namespace Com.TavikGameStudio.Gamekit.Games.Level;

/// <summary>
/// A label on a level-completed panel: "Level NN completed!" with the number of the level just
/// completed as the player saw it during play ("Level 01 completed!" after the first level),
/// whether or not the stored level has advanced yet. Written at creation and again each time
/// the label is enabled, so a panel reused by a restart in place shows the new level.
/// </summary>
public class LevelCompletedText : Behaviour
{
    public UIText? m_text;

    protected override void Awake() => m_text = GetComponent<UIText>();

    protected override void OnEnable()
    {
        if (m_text is not null)
        {
            m_text.Text = "Level " + LevelManager.LevelIDPlayed + " completed!";
        }
    }
}
