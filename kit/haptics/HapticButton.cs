using Engine;

namespace Com.TavikGameStudio.Gamekit.Haptics;

/// <summary>A button that turns the player's haptics switch on and off and shows the matching icon.</summary>
public class HapticButton : Behaviour
{
    public Sprite? m_iconHapticOn;

    public Sprite? m_iconHapticOff;

    /// <summary>Tint of the icon while haptics are on.</summary>
    public Color m_colorOn = Color.White;

    /// <summary>Tint of the icon while haptics are off, so the off state reads at a glance.</summary>
    public Color m_colorOff = Color.White;

    /// <summary>Shown only while haptics are off (a stroke through the icon); none shows nothing extra.</summary>
    public SceneObject? m_offMark;

    public UIButton? m_button;

    public UIImage? m_image;

    protected override void Start()
    {
        m_button = GetComponent<UIButton>();
        m_image = GetComponent<UIImage>();
        m_button?.OnClick.AddListener(SwitchHaptic);
        SetIcon();
    }

    // The switch may be flipped elsewhere (the settings screen, the pause panel).
    protected override void OnEnable() => HapticManager.HapticEnableChanged += SetIcon;

    protected override void OnDisable() => HapticManager.HapticEnableChanged -= SetIcon;

    /// <summary>Flips the switch; turning it on plays a selection haptic as confirmation.</summary>
    public void SwitchHaptic()
    {
        HapticManager.HapticEnable = !HapticManager.HapticEnable;
        if (HapticManager.HapticEnable)
        {
            HapticManager.Instance?.Haptic(Haptic.Selection);
        }

        SetIcon();
    }

    public void SetIcon()
    {
        var on = HapticManager.HapticEnable;
        if (m_image is not null)
        {
            m_image.Sprite = on ? m_iconHapticOn : m_iconHapticOff;
            m_image.Color = on ? m_colorOn : m_colorOff;
        }

        m_offMark?.SetActive(!on);
    }
}
