using Engine;

namespace Com.TavikGameStudio.Gamekit.Games;

/// <summary>A retry button: its click restarts the game at once, without waiting for <see cref="Game.CanRestart"/>.</summary>
public class GameRetry : Behaviour
{
    public UIButton? m_button;

    protected override void Start()
    {
        m_button = GetComponent<UIButton>();
        m_button?.OnClick.AddListener(Retry);
    }

    public void Retry() => Game.Instance?.Restart();
}
