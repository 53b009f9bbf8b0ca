namespace Engine;

/// <summary>
/// Text drawn in the world, in the object's xy plane, readable from a camera looking along the
/// object's forward. A line is <see cref="LineHeight"/> world units tall before the transform's scale.
/// </summary>
public sealed class TextMesh : Behaviour
{
    private static Registry<TextMesh> Registry => EngineContext.Current.Get<UnorderedRegistry<TextMesh>>();

    /// <summary>Enabled 3D texts of active objects, in no particular order.</summary>
    public static IReadOnlyList<TextMesh> All => Registry.Items;

    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Font size in points; with <see cref="CharacterSize"/> it sets the world size.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>World units per ten points of font size.</summary>
    public float CharacterSize { get; set; } = 0.1f;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in points; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public float LineHeight => FontSize * CharacterSize / 10f;

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
