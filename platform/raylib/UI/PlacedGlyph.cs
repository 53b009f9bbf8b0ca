namespace Engine.Raylib.UI;

/// <summary>
/// One laid-out letter or inline icon: its line-box top-left corner relative to the text box's
/// top-left (pixels, y down), size in pixels, and its run's style.
/// </summary>
internal struct PlacedGlyph
{
    public int Codepoint;
    public float X;
    public float Y;
    public float Size;
    public float Advance;
    public int RunIndex;

    /// <summary>-1 for a letter, else the icon's cell in the label's sheet.</summary>
    public int Sprite;
}
