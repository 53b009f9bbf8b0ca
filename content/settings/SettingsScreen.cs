using Com.TavikGameStudio.Gamekit.Localization;
using Com.TavikGameStudio.Gamekit.Utilities;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;

namespace Zaltor.Content.SettingsMenu;

/// <summary>
/// The settings screen: a panel on a canvas of its own over the pause panel, opened from the
/// welcome screen's gear and from the pause panel, closed by its back button, Escape or the
/// gamepad's B. While it is open the game hears no tap. Its rows read their values from the
/// settings store each time it opens and after each change, and again when the language
/// changes, so it never disagrees with the welcome screen's or the pause panel's switches.
/// One live instance per scene.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    /// <summary>The panel shown while open.</summary>
    public SceneObject? Panel;

    /// <summary>The rows that show a stored value.</summary>
    public List<SettingsOption> Options = [];

    /// <summary>The volume sliders with the stored value each reads when the screen opens.</summary>
    public List<(MenuSlider Slider, Func<int> Read)> Sliders = [];

    public static SettingsScreen? Instance => State.Instance;

    public bool IsOpen => Panel is { ActiveInHierarchy: true };

    /// <summary>Shows the screen with the stored values; nothing when open already.</summary>
    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        Panel?.SetActive(true);
        Refresh();
    }

    /// <summary>Hides the screen; the game's input comes back once the closing press is let go.</summary>
    public void Close() => Panel?.SetActive(false);

    /// <summary>Reads every row's value again.</summary>
    public void Refresh()
    {
        foreach (var option in Options)
        {
            option.Refresh();
        }

        foreach (var (slider, read) in Sliders)
        {
            slider.SetValueWithoutNotify(read());
        }
    }

    protected override void Awake()
    {
        if (SingleInstance.TryClaim(ref State.Instance, this))
        {
            Panel?.SetActive(false);
            Language.OnLanguageChange += Refresh;
        }
    }

    protected override void OnDestroy()
    {
        if (SingleInstance.Release(ref State.Instance, this))
        {
            Language.OnLanguageChange -= Refresh;
        }
    }

    // The live screen belongs to the running engine; another engine has its own.
    private static SettingsScreenState State => EngineContext.Current.Get<SettingsScreenState>();

    private sealed class SettingsScreenState
    {
        public SettingsScreen? Instance;
    }
}
