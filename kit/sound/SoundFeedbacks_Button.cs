using Engine;

namespace Com.TavikGameStudio.Gamekit.Sounds;

/// <summary>Plays the button sound when the button on its object is clicked.</summary>
public class SoundFeedbacks_Button : Behaviour
{
    public string m_sound = KitSounds.Button;

    protected override void Awake() => GetComponent<UIButton>()?.OnClick.AddListener(Play);

    public void Play() => SoundManager.Instance?.Play(m_sound);
}
