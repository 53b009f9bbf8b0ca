/*
 * Drives buttons that switch haptics or play a preset, and compares the icon, its colour and the
 * recorded presets. Each test builds its scene inside the host's start callback, then invokes the
 * click or writes the switch directly. The switch is the static HapticManager.HapticEnable, backed
 * by a stored setting, so tests set it before the scene starts.
 */
using Com.TavikGameStudio.Gamekit.Haptics;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Haptics;

public sealed class HapticButtonTests
{
    /// <summary>
    /// The sprite names are what the tests compare, so the two must differ.
    /// </summary>
    private static readonly Sprite On = Sprite.FromShape(SpriteShape.Circle, "on");
    private static readonly Sprite Off = Sprite.FromShape(SpriteShape.Ring, "off");

    [Fact]
    public void Switching_on_confirms_with_a_selection_and_the_icon_follows()
    {
        using var kit = new KitTestHost();
        // Starting from off makes the first of three clicks a switch to on, giving on, off, on.
        HapticManager.HapticEnable = false;
        UIButton button = null!;
        UIImage image = null!;
        SceneObject mark = null!;
        kit.Host.Start(() =>
        {
            new SceneObject("Haptics").AddComponent<HapticManager>();
            var obj = new SceneObject("Button");
            image = obj.AddComponent<UIImage>();
            button = obj.AddComponent<UIButton>();
            var haptic = obj.AddComponent<HapticButton>();
            haptic.m_iconHapticOn = On;
            haptic.m_iconHapticOff = Off;
            // Only the alpha of 0.4 is checked for off; on must bring the image back to alpha 1.
            haptic.m_colorOff = Color.White.WithAlpha(0.4f);
            mark = new SceneObject("Off Mark", obj.Transform);
            haptic.m_offMark = mark;
        });
        kit.Host.Step();
        var icons = new List<(string, bool, float)> { (image.Sprite!.Name, mark.ActiveSelf, image.Color.A) };

        for (var i = 0; i < 3; i++)
        {
            button.OnClick.Invoke();
            icons.Add((image.Sprite!.Name, mark.ActiveSelf, image.Color.A));
        }

        // Off: its icon, dimmed, with the stroke through it; on: neither.
        Assert.Equal([("off", true, 0.4f), ("on", false, 1f), ("off", true, 0.4f), ("on", false, 1f)], icons);
        // Three clicks play two presets: the first and third turn haptics on, while the second
        // turns them off and plays nothing.
        Assert.Equal([(int)Haptic.Selection, (int)Haptic.Selection], kit.Haptics.Presets);
        // The default of -1 tells a missing key from a stored value, so 1 shows the last click was
        // saved.
        Assert.Equal(1, Settings.GetInt(HapticManager.SAVEKEY_HAPTICENABLE, -1));
    }

    /// <summary>
    /// The object has no UIButton, so the icon can only change because the component picks up the
    /// new value. The change is checked after one step, not straight after the write.
    /// </summary>
    [Fact]
    public void The_icon_follows_a_switch_written_elsewhere()
    {
        using var kit = new KitTestHost();
        HapticManager.HapticEnable = true;
        UIImage image = null!;
        kit.Host.Start(() =>
        {
            var obj = new SceneObject("Button");
            image = obj.AddComponent<UIImage>();
            var haptic = obj.AddComponent<HapticButton>();
            haptic.m_iconHapticOn = On;
            haptic.m_iconHapticOff = Off;
        });
        kit.Host.Step();
        Assert.Equal("on", image.Sprite!.Name);

        // The pause panel's switch writes the same key.
        HapticManager.HapticEnable = false;
        kit.Host.Step();

        Assert.Equal("off", image.Sprite!.Name);
    }

    [Fact]
    public void A_feedback_button_plays_its_preset_on_click()
    {
        using var kit = new KitTestHost();
        UIButton button = null!;
        kit.Host.Start(() =>
        {
            new SceneObject("Haptics").AddComponent<HapticManager>();
            var obj = new SceneObject("Button");
            button = obj.AddComponent<UIButton>();
            obj.AddComponent<HapticFeedbacks_Button>().m_hapticType = Haptic.HeavyImpact;
        });
        // The click comes straight after Start with no step between, so the button must already be
        // listening by then.
        button.OnClick.Invoke();
        Assert.Equal([(int)Haptic.HeavyImpact], kit.Haptics.Presets);
    }
}
