using Engine;

namespace Com.TavikGameStudio.Gamekit.Games.Level;

/// <summary>
/// A label on a level-completed panel: at its creation it reads "Level NN completed!" with the
/// number of the level just completed as the player saw it during play ("Level 01 completed!"
/// after the first level), whether or not the stored level has advanced yet.
/// </summary>
public class LevelCompletedText : Behaviour
{
    public UIText? m_text;

    protected override void Awake()
    {
        m_text = GetComponent<UIText>();
        if (m_text is not null)
        {
            m_text.Text = "Level " + LevelManager.LevelIDPlayed + " completed!";
        }
    }
}
