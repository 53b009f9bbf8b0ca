using Com.TavikGameStudio.TavikGamesKit.UI.Screens;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Games.Level;

/// <summary>
/// A level label: before its first frame it reads its screen's <see cref="TavikScreen.LevelTitle"/>
/// followed by the level number (LEVEL 01 for the first level); without a screen it keeps its text.
/// </summary>
public class LevelText : Behaviour
{
    public TavikScreen? m_tavikScreenAssociate;

    public UIText? m_text;

    protected override void Start()
    {
        m_text = GetComponent<UIText>();
        if (m_tavikScreenAssociate is not null && m_text is not null)
        {
            m_text.Text = m_tavikScreenAssociate.LevelTitle + LevelManager.LevelID;
        }
    }
}
