using Engine;

namespace Com.TavikGameStudio.Gamekit.SkinsColor;

/// <summary>Five colours a skin's colours are authored from; nothing reads it while the game runs.</summary>
public sealed class ColorPallet
{
    public Color m_color_1 = Color.White;
    public Color m_color_2 = Color.White;
    public Color m_color_3 = Color.White;
    public Color m_color_4 = Color.White;
    public Color m_color_5 = Color.White;

    /// <summary>Which slot of the palette a skin colour was authored from.</summary>
    public enum PALLET_SELECTION
    {
        COLOR_1 = 0,
        COLOR_2 = 1,
        COLOR_3 = 2,
        COLOR_4 = 3,
        COLOR_5 = 4,
    }

    public Color Color_1 => m_color_1;

    public Color Color_2 => m_color_2;

    public Color Color_3 => m_color_3;

    public Color Color_4 => m_color_4;

    public Color Color_5 => m_color_5;

    /// <summary>The colour of one slot (an authoring helper).</summary>
    public Color Get(PALLET_SELECTION slot) => slot switch
    {
        PALLET_SELECTION.COLOR_1 => m_color_1,
        PALLET_SELECTION.COLOR_2 => m_color_2,
        PALLET_SELECTION.COLOR_3 => m_color_3,
        PALLET_SELECTION.COLOR_4 => m_color_4,
        _ => m_color_5,
    };
}
