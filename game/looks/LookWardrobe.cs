using Engine;

namespace Com.TavikGamesStudio.Zaltor.Looks;

/// <summary>
/// The player's looks in the settings store: which are owned (one key per look) and which one
/// the runners wear. <see cref="Buy"/> is the one place coins turn into a look. The worn look
/// is read from the store once per scene and store, since every runner asks for it as it spawns.
/// </summary>
public static class LookWardrobe
{
    /// <summary>The id of the look the runners wear.</summary>
    public const string WORN_LOOK_KEY = "Zaltor_RunnerLook";

    /// <summary>Prefix of the keys that mark a look owned (1); the look's id follows.</summary>
    public const string OWNED_LOOK_KEY_PREFIX = "Zaltor_RunnerLookOwned_";

    /// <summary>The look the runners wear: the stored one when it is sold and owned, else the free one.</summary>
    public static RunnerLook Worn
    {
        get
        {
            var store = Settings.Store;
            var scene = Scene.Active;
            var state = State;
            if (state.Worn is { } cached && ReferenceEquals(cached.Store, store) && ReferenceEquals(cached.Scene, scene))
            {
                return cached.Look;
            }

            var look = LookCatalog.Find(Settings.GetString(WORN_LOOK_KEY, string.Empty)) is { } stored && IsOwned(stored)
                ? stored
                : LookCatalog.Default;
            state.Worn = new WornCache(store, scene, look);
            return look;
        }
    }

    /// <summary>The key that marks <paramref name="look"/> owned.</summary>
    public static string OwnedKey(RunnerLook look) => OWNED_LOOK_KEY_PREFIX + look.Id;

    /// <summary>Whether the player owns <paramref name="look"/>: a free look always, another once bought.</summary>
    public static bool IsOwned(RunnerLook look) => look.IsFree || Settings.GetInt(OwnedKey(look), 0) == 1;

    /// <summary>
    /// Buys <paramref name="look"/> with the stored coins: in one store transaction the coins are
    /// read, checked against the price, lowered by it, and the look is marked owned and worn.
    /// A crash, a kill or a refusing disk therefore keeps both changes or neither, and the coins
    /// never go below 0 (a store already below the price, or below 0, buys nothing). The
    /// currency counter shows the stored amount afterwards, whatever the outcome.
    /// </summary>
    public static LookPurchase Buy(RunnerLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var outcome = LookPurchase.NotSaved;
        try
        {
            Settings.RunInTransaction(() =>
            {
                if (IsOwned(look))
                {
                    outcome = LookPurchase.AlreadyOwned;
                    return;
                }

                var coins = Settings.GetInt(GoldCount.THUNAS_KEY, 0);
                if (coins < look.Price)
                {
                    outcome = LookPurchase.TooFewCoins;
                    return;
                }

                Settings.SetInt(GoldCount.THUNAS_KEY, coins - look.Price);
                Settings.SetInt(OwnedKey(look), 1);
                Settings.SetString(WORN_LOOK_KEY, look.Id);
                outcome = LookPurchase.Bought;
            });
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            // The store took the whole transaction back: nothing was bought.
            PlatformLog.Error($"The look '{look.Id}' could not be bought: {e.Message}");
            outcome = LookPurchase.NotSaved;
        }

        State.Worn = null;
        GoldCount.Instance?.Refresh();
        return outcome;
    }

    /// <summary>Makes <paramref name="look"/> the worn one; false (and nothing stored) when it is not owned.</summary>
    public static bool Wear(RunnerLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (!IsOwned(look))
        {
            return false;
        }

        Settings.SetString(WORN_LOOK_KEY, look.Id);
        State.Worn = null;
        return true;
    }

    // The worn look read last, for the store and scene of the running engine.
    private static WardrobeState State => EngineContext.Current.Get<WardrobeState>();

    private sealed record WornCache(ISettingsStore Store, Scene Scene, RunnerLook Look);

    private sealed class WardrobeState
    {
        public WornCache? Worn;
    }
}
