namespace Engine;

public enum ImageType
{
    /// <summary>The whole sprite stretched over the box.</summary>
    Simple,

    /// <summary>Only <see cref="UIImage.FillAmount"/> of the box, by <see cref="UIImage.FillMethod"/>.</summary>
    Filled,
}
