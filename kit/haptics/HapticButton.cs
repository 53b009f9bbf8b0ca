using Engine;

namespace Com.TavikGameStudio.Gamekit.Haptics;

/// <summary>A button that turns the player's haptics switch on and off and shows the matching icon.</summary>
public class HapticButton : Behaviour
{
    public Sprite? m_iconHapticOn;

    public Sprite? m_iconHapticOff;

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
        if (m_image is not null)
        {
            m_image.Sprite = HapticManager.HapticEnable ? m_iconHapticOn : m_iconHapticOff;
        }
    }
}
