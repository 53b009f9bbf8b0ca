using Engine;

namespace Com.TavikGameStudio.Gamekit.Haptics;

/// <summary>Vibrates when the button on its object is clicked.</summary>
public class HapticFeedbacks_Button : Behaviour
{
    public Haptic m_hapticType = Haptic.LightImpact;

    protected override void Awake() => GetComponent<UIButton>()?.OnClick.AddListener(Vibrate);

    public void Vibrate() => HapticManager.Instance?.Haptic(m_hapticType);
}
