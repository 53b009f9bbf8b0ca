/*
 * Subscribes from Start to OnDestroy and hands the clip name to the live SoundManager; without
 * one, nothing plays.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Sounds;

/// <summary>Plays <see cref="m_sound"/> (the level-completed fanfare by default) on every <see cref="Game.OnLevelCompleted"/>.</summary>
public class SoundFeedbacks_OnGameCompleted : Behaviour
{
    public string m_sound = KitSounds.LevelCompleted;

    private bool _subscribed;

    protected override void Start()
    {
        Game.OnLevelCompleted += Play;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            // The event is static: a handler left behind would still be called after this
            // component is destroyed.
            Game.OnLevelCompleted -= Play;
            _subscribed = false;
        }
    }

    public void Play() => SoundManager.Instance?.Play(m_sound);
}
