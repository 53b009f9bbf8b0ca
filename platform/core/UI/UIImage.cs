namespace Engine;

/// <summary>A sprite (or a plain coloured box when none) drawn over its RectTransform box.</summary>
public sealed class UIImage : UIElement
{
    private float _fill = 1f;

    /// <summary>Null draws a solid box of <see cref="UIElement.Color"/> (rounded by <see cref="CornerRadius"/>).</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fraction shown when <see cref="Type"/> is Filled; clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fills from the opposite edge, or the other way round for radial fills.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Corner rounding in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's proportions inside the box instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
