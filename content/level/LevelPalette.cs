using Engine;

namespace Zaltor.Content.Level;

/// <summary>
/// The level's toon materials: warm cream paths with a coral edge, a lagoon under them, mint
/// start area and candy-coloured finish steps. Shared materials; a renderer that needs its
/// own tint takes a copy through its Material.
/// </summary>
public static class LevelPalette
{
    // Shared by the renderers of one engine. The skins colour these materials, so each engine
    // has its own: two games on two threads never paint each other's world.
    public static Material PathTop => State.PathTop;

    public static Material PathSide => State.PathSide;

    public static Material Corner => State.Corner;

    public static Material Raised => State.Raised;

    public static Material Wall => State.Wall;

    public static Material StartArea => State.StartArea;

    public static Material Post => State.Post;

    public static Material Gold => State.Gold;

    public static Material Diamond => State.Diamond;

    public static Material Finish => State.Finish;

    public static Material Checker => State.Checker;

    public static Material Water => State.Water;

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

    private static Material MakeWater()
    {
        var m = Toon("Water", Color.FromHex("#3FA9F5"), Color.FromHex("#9FDBFF"), Color.FromHex("#1B6FB5"));
        m.SetFloat("_RampSmooth", 0.3f);
        return m;
    }

    private static PaletteState State => EngineContext.Current.Get<PaletteState>();

    private sealed class PaletteState
    {
        public readonly Material PathTop = Toon("PathTop", Color.FromHex("#FFF1DC"), Color.FromHex("#FFFFFF"), Color.FromHex("#D9B99B"));
        public readonly Material PathSide = Toon("PathSide", Color.FromHex("#FF8A7A"), Color.FromHex("#FFB3A7"), Color.FromHex("#C8564B"));
        public readonly Material Corner = Toon("Corner", Color.FromHex("#FFE3B8"), Color.FromHex("#FFF6E5"), Color.FromHex("#D7A86E"));
        public readonly Material Raised = Toon("Raised", Color.FromHex("#9AD6FF"), Color.FromHex("#D6EFFF"), Color.FromHex("#5C9BD1"));
        public readonly Material Wall = Toon("Wall", Color.FromHex("#FF2D55"), Color.FromHex("#FF8A9E"), Color.FromHex("#A8102E"));
        public readonly Material StartArea = Toon("StartArea", Color.FromHex("#A8E6CF"), Color.FromHex("#DCFFF0"), Color.FromHex("#5FB894"));
        public readonly Material Post = Toon("Post", Color.FromHex("#6C5B7B"), Color.FromHex("#9C8AAB"), Color.FromHex("#3E3150"));
        public readonly Material Gold = Toon("Gold", Color.FromHex("#FFD54F"), Color.FromHex("#FFF3B0"), Color.FromHex("#C79A00"));
        public readonly Material Diamond = Toon("Diamond", Color.FromHex("#5CE1FF"), Color.FromHex("#FFFFFF"), Color.FromHex("#1565C0"));
        public readonly Material Finish = Toon("Finish", Color.FromHex("#FFFFFF"), Color.FromHex("#FFFFFF"), Color.FromHex("#B0BEC5"));
        public readonly Material Checker = Toon("Checker", Color.FromHex("#263238"), Color.FromHex("#455A64"), Color.FromHex("#101619"));
        public readonly Material Water = MakeWater();
    }
}
