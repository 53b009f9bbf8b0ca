namespace Com.TavikGamesStudio.Zaltor.Looks;

/// <summary>How a try to buy a look ended.</summary>
public enum LookPurchase
{
    /// <summary>The price was taken and the look is owned and worn, both stored together.</summary>
    Bought,

    /// <summary>The look was owned already: nothing was taken.</summary>
    AlreadyOwned,

    /// <summary>The coins do not reach the price: nothing was taken.</summary>
    TooFewCoins,

    /// <summary>The store refused the purchase as a whole: coins and looks are as they were.</summary>
    NotSaved,
}
