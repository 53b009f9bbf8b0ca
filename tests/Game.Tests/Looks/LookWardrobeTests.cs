/*
 * Checks how LookWardrobe reads and changes the settings store, and what LookCatalog must keep
 * true. The constructor gives each test an empty in-memory store, the test writes raw keys as a
 * save would hold them, and Dispose swaps in another so nothing carries over.
 */
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Looks;
using Engine;
using Xunit;

namespace Game.Tests.Looks;

/// <summary>What the store holds decides the worn look and what a purchase may take, whatever it holds.</summary>
public sealed class LookWardrobeTests : IDisposable
{
    private static readonly RunnerLook Bunny = LookCatalog.Find("bunny")!;

    public LookWardrobeTests() => Settings.Store = new MemorySettingsStore();

    [Theory]
    [InlineData(null, false, "classic")]
    [InlineData("bunny", true, "bunny")]
    [InlineData("bunny", false, "classic")] // named but never bought: a hand-edited save
    [InlineData("dragon", true, "classic")] // a look this game does not sell
    [InlineData("", true, "classic")]
    public void The_worn_look_is_the_stored_one_only_when_it_is_sold_and_owned(string? stored, bool owned, string worn)
    {
        if (stored is not null)
        {
            Settings.SetString(LookWardrobe.WORN_LOOK_KEY, stored);
        }

        // Ownership is written for the bunny in each owned row, so the "dragon" and empty rows
        // show that owning some look does not validate an unknown name.
        if (owned)
        {
            Settings.SetInt(LookWardrobe.OwnedKey(Bunny), 1);
        }

        Assert.Equal(worn, LookWardrobe.Worn.Id);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void Coins_below_zero_buy_nothing_even_a_look_they_seem_to_reach_by_wrapping(int coins)
    {
        // Subtracting a positive price from int.MinValue wraps to a large positive number, so a
        // check based on the remainder would let this purchase through.
        Settings.SetInt(GoldCount.THUNAS_KEY, coins);

        Assert.Equal(LookPurchase.TooFewCoins, LookWardrobe.Buy(Bunny));
        Assert.Equal((coins, false), (Settings.GetInt(GoldCount.THUNAS_KEY), LookWardrobe.IsOwned(Bunny)));
    }

    [Fact]
    public void The_catalogue_sells_at_least_eight_looks_with_one_free_first_and_distinct_ids_and_accessories()
    {
        var looks = LookCatalog.Looks;
        Assert.True(looks.Count >= 8);
        Assert.True(looks[0].IsFree && LookWardrobe.IsOwned(looks[0]));
        Assert.All(looks.Skip(1), l => Assert.True(l.Price > 0, l.Id));
        Assert.Equal(looks.Count, looks.Select(l => l.Id).Distinct().Count());
        // Skipping the free look, a missing or repeated accessory lowers the count: eight looks
        // need seven different ones.
        Assert.Equal(looks.Count - 1, looks.Skip(1).Select(l => l.Accessory).Distinct().Count(a => a != RunnerAccessory.None));
        Assert.Equal(looks.Select(l => l.Price).Order(), looks.Select(l => l.Price));
    }

    public void Dispose() => Settings.Store = new MemorySettingsStore();
}
