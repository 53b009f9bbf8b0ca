namespace Com.TavikGamesStudio.Zaltor.Looks;

/// <summary>What a look's tile in the shop offers.</summary>
public enum LookTileState
{
    /// <summary>The runners wear it.</summary>
    Worn,

    /// <summary>Bought (or free): a press wears it.</summary>
    Owned,

    /// <summary>For sale, and the coins reach the price.</summary>
    Affordable,

    /// <summary>For sale, and the coins do not reach the price: a press is refused.</summary>
    TooDear,
}
