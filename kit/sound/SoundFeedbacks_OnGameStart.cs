using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Sounds;

/// <summary>Plays <see cref="m_sound"/> (the button sound unless the scene names another) on every <see cref="Game.OnGameStart"/>.</summary>
public class SoundFeedbacks_OnGameStart : Behaviour
{
    public string m_sound = KitSounds.Button;

    private bool _subscribed;

    protected override void Start()
    {
        Game.OnGameStart += Play;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Game.OnGameStart -= Play;
            _subscribed = false;
        }
    }

    public void Play() => SoundManager.Instance?.Play(m_sound);
}
