using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Sounds;

/// <summary>Plays <see cref="m_sound"/> (the falling phrase of a game over by default) on every <see cref="Game.OnGameOver"/>.</summary>
public class SoundFeedbacks_OnGameOver : Behaviour
{
    public string m_sound = KitSounds.GameOver;

    private bool _subscribed;

    protected override void Start()
    {
        Game.OnGameOver += Play;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Game.OnGameOver -= Play;
            _subscribed = false;
        }
    }

    public void Play() => SoundManager.Instance?.Play(m_sound);
}
