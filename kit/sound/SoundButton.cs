using Engine;

namespace Com.TavikGameStudio.Gamekit.Sounds;

/// <summary>A button that turns the player's sound switch on and off and shows the matching icon.</summary>
public class SoundButton : Behaviour
{
    public Sprite? m_iconSoundOn;

    public Sprite? m_iconSoundOff;

    /// <summary>Tint of the icon while sound is on.</summary>
    public Color m_colorOn = Color.White;

    /// <summary>Tint of the icon while sound is off, so the off state reads at a glance.</summary>
    public Color m_colorOff = Color.White;

    /// <summary>Shown only while sound is off (a stroke through the icon); none shows nothing extra.</summary>
    public SceneObject? m_offMark;

    public UIButton? m_button;

    public UIImage? m_image;

    private bool _shownOn;

    protected override void Start()
    {
        m_button = GetComponent<UIButton>();
        m_image = GetComponent<UIImage>();
        m_button?.OnClick.AddListener(SwitchSound);
        SetIcon();
    }

    // The switch may be flipped elsewhere (a pause panel writes the same key); the icon follows
    // what the sound service last read, so the store is not read every frame.
    protected override void Update()
    {
        if (SoundManager.Instance is { } manager && manager.IsOn != _shownOn)
        {
            SetIcon();
        }
    }

    /// <summary>Flips the switch; turning it on plays the button sound as confirmation.</summary>
    public void SwitchSound()
    {
        SoundManager.SoundEnable = !SoundManager.SoundEnable;
        if (SoundManager.SoundEnable)
        {
            SoundManager.Instance?.Play(KitSounds.Button);
        }

        SetIcon();
    }

    public void SetIcon()
    {
        _shownOn = SoundManager.SoundEnable;
        if (m_image is not null)
        {
            m_image.Sprite = _shownOn ? m_iconSoundOn : m_iconSoundOff;
            m_image.Color = _shownOn ? m_colorOn : m_colorOff;
        }

        m_offMark?.SetActive(!_shownOn);
    }
}
