namespace Engine;

public enum RichTextRunKind
{
    Text,

    /// <summary>An inline icon from the label's sprite sheet.</summary>
    Sprite,
}
