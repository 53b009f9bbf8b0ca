namespace Engine;

/// <summary>
/// A 2D picture: either cell <see cref="Index"/> of the texture sheet <see cref="Sheet"/>
/// (the backend loads sheets by name from the resources and cuts them into a grid of
/// <see cref="Columns"/> by <see cref="Rows"/>), or a built-in <see cref="SpriteShape"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string sheet, int index = 0, int columns = 1, int rows = 1)
    {
        Name = name;
        Sheet = sheet;
        Index = index;
        Columns = Math.Max(1, columns);
        Rows = Math.Max(1, rows);
        Shape = SpriteShape.Texture;
    }

    private Sprite(string name, SpriteShape shape)
    {
        Name = name;
        Shape = shape;
        Columns = 1;
        Rows = 1;
    }

    public string Name { get; }

    /// <summary>Texture sheet name; null for a built-in shape.</summary>
    public string? Sheet { get; }

    public int Index { get; }

    public int Columns { get; }

    public int Rows { get; }

    public SpriteShape Shape { get; }

    // The built-in shapes are immutable (every property is read-only), so all contexts share them.
    public static Sprite Square { get; } = new("Square", SpriteShape.Square);

    public static Sprite Circle { get; } = new("Circle", SpriteShape.Circle);

    public static Sprite RoundedBox { get; } = new("RoundedBox", SpriteShape.RoundedBox);

    public static Sprite Ring { get; } = new("Ring", SpriteShape.Ring);

    public static Sprite Hand { get; } = new("Hand", SpriteShape.Hand);

    /// <summary>A built-in shape under its own name (for several named copies of one shape).</summary>
    public static Sprite FromShape(SpriteShape shape, string? name = null) => new(name ?? shape.ToString(), shape);

    public override string ToString() => Sheet is null ? $"{Name} ({Shape})" : $"{Name} ({Sheet}#{Index})";
}
