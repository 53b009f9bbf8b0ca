using Engine;

namespace Zaltor.Content.Level;

/// <summary>
/// The level's toon materials: warm cream paths with a coral edge, a lagoon under them, mint
/// start area and candy-coloured finish steps. Shared materials; a renderer that needs its
/// own tint takes a copy through its Material.
/// </summary>
public static class LevelPalette
{
    public static readonly Material PathTop = Toon("PathTop", Color.FromHex("#FFF1DC"), Color.FromHex("#FFFFFF"), Color.FromHex("#D9B99B"));
    public static readonly Material PathSide = Toon("PathSide", Color.FromHex("#FF8A7A"), Color.FromHex("#FFB3A7"), Color.FromHex("#C8564B"));
    public static readonly Material Corner = Toon("Corner", Color.FromHex("#FFE3B8"), Color.FromHex("#FFF6E5"), Color.FromHex("#D7A86E"));
    public static readonly Material Raised = Toon("Raised", Color.FromHex("#9AD6FF"), Color.FromHex("#D6EFFF"), Color.FromHex("#5C9BD1"));
    public static readonly Material Wall = Toon("Wall", Color.FromHex("#FF2D55"), Color.FromHex("#FF8A9E"), Color.FromHex("#A8102E"));
    public static readonly Material StartArea = Toon("StartArea", Color.FromHex("#A8E6CF"), Color.FromHex("#DCFFF0"), Color.FromHex("#5FB894"));
    public static readonly Material Post = Toon("Post", Color.FromHex("#6C5B7B"), Color.FromHex("#9C8AAB"), Color.FromHex("#3E3150"));
    public static readonly Material Gold = Toon("Gold", Color.FromHex("#FFD54F"), Color.FromHex("#FFF3B0"), Color.FromHex("#C79A00"));
    public static readonly Material Diamond = Toon("Diamond", Color.FromHex("#5CE1FF"), Color.FromHex("#FFFFFF"), Color.FromHex("#1565C0"));
    public static readonly Material Finish = Toon("Finish", Color.FromHex("#FFFFFF"), Color.FromHex("#FFFFFF"), Color.FromHex("#B0BEC5"));
    public static readonly Material Checker = Toon("Checker", Color.FromHex("#263238"), Color.FromHex("#455A64"), Color.FromHex("#101619"));
    public static readonly Material Water = Water0();

    /// <summary>The finish steps' colours, a rainbow from coral to violet.</summary>
    public static IReadOnlyList<Color> TileColors(int count)
    {
        var colors = new List<Color>(count);
        for (var k = 0; k < count; k++)
        {
            colors.Add(Color.HSVToRGB(k / (float)count * 0.85f, 0.55f, 1f));
        }

        return colors;
    }

    /// <summary>A toon material with its lit, highlight and shadow colours.</summary>
    public static Material Toon(string name, Color color, Color highlight, Color shadow)
    {
        var m = new Material(ShaderKind.Toon, name) { Color = color };
        m.SetColor("_HColor", highlight);
        m.SetColor("_SColor", shadow);
        return m;
    }

    private static Material Water0()
    {
        var m = Toon("Water", Color.FromHex("#3FA9F5"), Color.FromHex("#9FDBFF"), Color.FromHex("#1B6FB5"));
        m.SetFloat("_RampSmooth", 0.3f);
        return m;
    }
}
