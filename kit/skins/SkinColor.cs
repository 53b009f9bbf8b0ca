using Engine;

namespace Com.TavikGameStudio.Gamekit.SkinsColor;

/// <summary>
/// One named colour of a skin. <see cref="ChangeColor"/> broadcasts it on
/// <see cref="OnChangeColor"/>; receivers carrying the same name take it.
/// </summary>
public class SkinColor : Behaviour
{
    public Skin.SKIN_TYPE SkinType = Skin.SKIN_TYPE.EMPTY;
    public string SkinName = string.Empty;
    public Color ColorSkin = Color.White;
    public ColorPallet.PALLET_SELECTION Pallet = ColorPallet.PALLET_SELECTION.COLOR_1;

    /// <summary>The channel of single colours: (skin name, colour).</summary>
    public static event Action<string, Color>? OnChangeColor
    {
        add => State.OnChangeColor += value;
        remove => State.OnChangeColor -= value;
    }

    /// <summary>Sends the colour to every receiver listening for <see cref="SkinName"/>.</summary>
    public virtual void ChangeColor() => State.OnChangeColor?.Invoke(SkinName, ColorSkin);

    protected override void Start()
    {
        if (SkinType == Skin.SKIN_TYPE.EMPTY || (SkinType == Skin.SKIN_TYPE.CUSTOM && string.IsNullOrEmpty(SkinName)))
        {
            PlatformLog.Error("Le skin name n'est pas renseigné", this);
        }
    }

    // The colour channel belongs to the engine running the game; another engine has its own.
    private static SkinColorState State => EngineContext.Current.Get<SkinColorState>();

    private sealed class SkinColorState
    {
        public Action<string, Color>? OnChangeColor;
    }
}
