using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;

namespace Zaltor.Content.SettingsMenu;

/// <summary>
/// A row of the settings screen that shows a value and changes it: a click (step 0) flips a
/// switch or takes the next choice, Right (+1) and Left (-1) turn a switch on and off or take
/// the next and previous choice. The
/// value is read again from where it is kept after every change and when the screen opens, so
/// the row always shows the stored value, whoever changed it.
/// </summary>
public sealed class SettingsOption : Behaviour, IFocusAdjustable
{
    /// <summary>The label that shows the value.</summary>
    public UIText? ValueLabel;

    /// <summary>The value as the row shows it, in the player's language.</summary>
    public Func<string> Value = static () => string.Empty;

    /// <summary>Changes the value: 0 for a click, +1 for Right, -1 for Left.</summary>
    public Action<int> Step = static _ => { };

    public void Adjust(int step)
    {
        Step(step);
        Refresh();
    }

    /// <summary>Shows the value as it is now.</summary>
    public void Refresh()
    {
        if (ValueLabel is not null)
        {
            ValueLabel.Text = Value();
        }
    }

    protected override void Awake() => GetComponent<UIButton>()?.OnClick.AddListener(() => Adjust(0));

    protected override void OnEnable() => Refresh();
}
