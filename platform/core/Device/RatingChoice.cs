namespace Engine;

/// <summary>The player's answer to the store-rating dialog.</summary>
public enum RatingChoice
{
    Rate,
    Later,
    Never,
}
