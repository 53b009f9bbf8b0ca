namespace Engine;

public enum FillMethod
{
    /// <summary>From the left edge (right with <see cref="UIImage.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>From the bottom edge (top with <see cref="UIImage.FillFromEnd"/>).</summary>
    Vertical,

    /// <summary>A pie slice from the top, clockwise (counter-clockwise with <see cref="UIImage.FillFromEnd"/>).</summary>
    Radial360,
}
