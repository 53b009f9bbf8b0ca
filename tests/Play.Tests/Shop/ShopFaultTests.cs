/*
 * Buys one look through the shop's own buttons while the settings store fails in different ways,
 * then compares coins, ownership and the worn look. One test uses an in-memory store that refuses
 * the commit; the others use SQLite files, which are reopened afterwards to see what was really
 * written. ShopDriver puts the store under test into the static Settings.Store and swaps in a
 * memory store on Dispose, so session values have to be read while the driver is alive. That
 * static state and the captured standard error are process-wide, which is why the class joins a
 * shared xunit collection, whose tests do not run in parallel with each other.
 */
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Looks;
using Engine;
using Engine.Tests.Faults;
using Xunit;

namespace Play.Tests.Shop;

/// <summary>
/// A purchase that meets a store fault, in the real game headless: the coins and the look go
/// together or not at all, on the file and in the session.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class ShopFaultTests : IDisposable
{
    private static readonly RunnerLook Explorer = LookCatalog.Find("explorer")!;
    /// <summary>
    /// xunit creates a new instance per test case, so each case gets its own folder, and the GUID
    /// keeps the names apart.
    /// </summary>
    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "zaltor-shop-" + Guid.NewGuid().ToString("N"))).FullName;
    private readonly StandardErrorCapture _stderr = new();

    public static TheoryData<string> PlainFaults() => new(FaultySave.PlainFaults);

    public static TheoryData<string> MountFaults() => new(FaultySave.MountFaults);

    [Fact]
    public void A_commit_the_store_refuses_leaves_the_coins_and_the_looks_as_they_were()
    {
        var memory = new MemorySettingsStore();
        // The coins are seeded in the inner store, outside any transaction, so the refused commit
        // cannot take them back.
        memory.SetInt(GoldCount.THUNAS_KEY, 900);
        var store = new CommitRefusingStore(memory);
        using var log = PlatformLog.Capture();
        using var game = new ShopDriver(store);
        game.OpenShop();
        game.PressLook(Explorer);

        // A count of one shows that the purchase went through RunInTransaction, and that it was
        // not tried again after the failure.
        Assert.Equal(1, store.Refused);
        Assert.Equal(LookPurchase.NotSaved, game.Shop.LastPurchase);
        Assert.Equal((900, false, LookCatalog.Default), (game.Coins, LookWardrobe.IsOwned(Explorer), LookWardrobe.Worn));
        Assert.Equal("<sprite=0>900", game.Counter);
        Assert.Equal("The purchase could not be saved", game.Shop.m_status!.Text);
        Assert.All(game.RunnerMaterials(), m => Assert.Same(LookMaterials.For(LookCatalog.Default), m));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("explorer", StringComparison.Ordinal));
        Assert.True(game.OnTheStartScreen);
    }

    [Theory]
    [MemberData(nameof(PlainFaults))]
    public void A_purchase_on_a_faulty_settings_file_keeps_coins_and_look_together(string fault) => BuyOn(fault);

    [MountTheory]
    [MemberData(nameof(MountFaults))]
    public void A_purchase_on_a_disk_that_refuses_writes_keeps_coins_and_look_together(string fault) => BuyOn(fault);

    [MountFact]
    public void A_purchase_whose_commit_meets_a_full_disk_is_kept_whole_for_the_session_and_not_at_all_on_the_file()
    {
        // The coins and a string of 204,800 characters are stored while there is still room; only
        // then is the disk filled, so the purchase is what meets the lack of space.
        using var disk = FaultMount.Tmpfs(1024);
        var path = Path.Combine(disk.Path, "settings.db");
        using var log = PlatformLog.Capture();
        using (var store = new SqliteSettingsStore(path))
        {
            store.SetInt(GoldCount.THUNAS_KEY, 900);
            store.SetString("replay", new string('r', 200 * 1024));
            disk.Fill();
            using var game = new ShopDriver(store);
            game.OpenShop();
            game.PressLook(Explorer);

            // The store has stopped being persistent but still answers with the new values, so the
            // player keeps the look until the session ends.
            Assert.False(store.IsPersistent);
            Assert.Equal((900 - Explorer.Price, true, Explorer), (game.Coins, LookWardrobe.IsOwned(Explorer), LookWardrobe.Worn));
        }

        // Removing the filler frees space before the file is opened again. The file must still
        // hold the 900 coins from before the purchase and no ownership key.
        File.Delete(Path.Combine(disk.Path, "filler"));
        using var reread = new SqliteSettingsStore(path);
        Assert.Equal((900, false), (reread.GetInt(GoldCount.THUNAS_KEY), reread.HasKey(LookWardrobe.OwnedKey(Explorer))));
    }

    public void Dispose()
    {
        _stderr.Dispose();
        // Pooled SQLite connections can keep a database file open after their store is disposed,
        // which can make deleting the folder fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    // The save holds 500 coins: exactly the price. Where it can be read the session buys the
    // look, and whatever the file keeps it keeps whole: both the price taken and the look, or neither.
    private void BuyOn(string fault)
    {
        using var save = FaultySave.Make(fault, _folder);
        using var log = PlatformLog.Capture();
        int sessionCoins;
        bool sessionOwned;
        // The block closes the game and then the store before the file is reopened below, so the
        // second store reads what was left on disk.
        using (var store = new SqliteSettingsStore(save.DbPath))
        {
            using var game = new ShopDriver(store);
            game.OpenShop();
            game.PressLook(Explorer);
            (sessionCoins, sessionOwned) = (game.Coins, LookWardrobe.IsOwned(Explorer));
            Assert.Equal("<sprite=0>" + sessionCoins, game.Counter);
        }

        var start = save.SaveIsReadable ? FaultySave.SavedCurrency : 0;
        // With a readable save of 500 and a price of 500, the look is owned and 0 coins remain.
        // With an unreadable save the start is 0, the purchase is not made and the coins are also
        // 0, so ownership is what tells the two apart.
        Assert.Equal(start >= Explorer.Price, sessionOwned);
        Assert.Equal(sessionOwned ? start - Explorer.Price : start, sessionCoins);

        // There may be no file at all after some faults, and then there is nothing to compare.
        // Otherwise the file may differ from the session, but an owned look must go with the
        // reduced coins and a missing look with the starting amount.
        if (File.Exists(save.DbPath))
        {
            using var reread = new SqliteSettingsStore(save.DbPath);
            var (coins, owned) = (reread.GetInt(GoldCount.THUNAS_KEY), reread.GetInt(LookWardrobe.OwnedKey(Explorer)) == 1);
            Assert.True(owned ? coins == start - Explorer.Price : coins == start, $"{fault}: {coins} coins on the file, look owned: {owned}");
        }
    }
}
