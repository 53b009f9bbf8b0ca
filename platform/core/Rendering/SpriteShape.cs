namespace Engine;

/// <summary>Shapes the backend draws itself, for sprites without a texture.</summary>
public enum SpriteShape
{
    /// <summary>A cell of a texture sheet.</summary>
    Texture,
    Square,
    Circle,
    RoundedBox,
    Ring,

    /// <summary>A pointing hand (tutorial hints).</summary>
    Hand,
}
