using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Looks;
using Engine;
using Xunit;

namespace Play.Tests.Shop;

/// <summary>The shop in the real game, headless: presses on its tiles buy and wear looks with the stored coins.</summary>
public sealed class ShopPlayTests
{
    private static readonly RunnerLook Explorer = LookCatalog.Find("explorer")!;

    [Theory]
    [InlineData("enough coins", 1, 250, 1, LookPurchase.Bought, 0, 250)]
    [InlineData("one coin short", 1, -1, 1, LookPurchase.TooFewCoins, 1, -1)]
    [InlineData("exactly the price", 1, 0, 1, LookPurchase.Bought, 0, 0)]
    [InlineData("the same look twice", 2, 0, 2, LookPurchase.Bought, 1, 0)]
    public void A_press_on_a_look_buys_it_with_the_stored_coins_or_is_refused(
        string situation, int pricesHeld, int extra, int presses, LookPurchase outcome, int pricesLeft, int extraLeft)
    {
        var price = Explorer.Price;
        var store = new MemorySettingsStore();
        store.SetInt(GoldCount.THUNAS_KEY, (pricesHeld * price) + extra);
        using var game = new ShopDriver(store);
        game.OpenShop();

        for (var i = 0; i < presses; i++)
        {
            game.PressLook(Explorer);
        }

        var coins = (pricesLeft * price) + extraLeft;
        var bought = outcome == LookPurchase.Bought;
        Assert.True(outcome == game.Shop.LastPurchase, $"{situation}: {game.Shop.LastPurchase}");
        Assert.Equal((coins, bought, bought ? Explorer : LookCatalog.Default), (game.Coins, LookWardrobe.IsOwned(Explorer), LookWardrobe.Worn));
        Assert.Equal("<sprite=0>" + coins, game.Counter);
        Assert.Equal(bought ? LookTileState.Worn : LookTileState.TooDear, game.Shop.TileOf(Explorer).State);
        Assert.All(game.RunnerMaterials(), m => Assert.Same(LookMaterials.For(bought ? Explorer : LookCatalog.Default), m));
        if (bought)
        {
            // A second press on a bought look only wears it, and says nothing.
            Assert.Equal(presses == 1 ? "New look! Your runners wear it." : string.Empty, game.Shop.m_status!.Text);
        }
        else
        {
            // The refusal says how many coins are missing, in red.
            Assert.Equal("Not enough coins: 1 more needed", game.Shop.m_status!.Text);
            Assert.Equal(LookShop.RefusalColor, game.Shop.m_status.Color);
        }

        // Buying an owned look again takes nothing.
        Assert.Equal(bought ? LookPurchase.AlreadyOwned : LookPurchase.TooFewCoins, LookWardrobe.Buy(Explorer));
        Assert.Equal(coins, game.Coins);

        // None of the presses on the shop started the level under it.
        Assert.True(game.OnTheStartScreen, situation);
    }

    [Fact]
    public void An_owned_look_is_worn_again_for_nothing_and_back_closes_the_shop_without_starting_the_level()
    {
        var store = new MemorySettingsStore();
        store.SetInt(GoldCount.THUNAS_KEY, 2000);
        using var game = new ShopDriver(store);
        game.OpenShop();
        game.PressLook(Explorer);
        game.PressLook(LookCatalog.Default);

        Assert.Equal((2000 - Explorer.Price, LookCatalog.Default), (game.Coins, LookWardrobe.Worn));
        Assert.Equal(LookTileState.Owned, game.Shop.TileOf(Explorer).State);
        game.PressLook(Explorer);
        Assert.Equal((2000 - Explorer.Price, Explorer), (game.Coins, LookWardrobe.Worn));

        game.Host.Input.PressKey(Key.Escape);
        game.Host.Step(2);
        Assert.False(game.Shop.IsOpen);
        Assert.True(game.OnTheStartScreen, "Escape closed the shop without pausing or starting");
        Assert.False(Com.TavikGameStudio.Gamekit.Games.GamePause.Instance!.IsPaused);

        // With the shop closed, a tap on the screen starts the level as before.
        game.Host.Input.Position = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);
        game.Host.Input.Press();
        game.Host.Step(2);
        game.Host.Input.Release();
        game.Host.Step(2);
        Assert.False(game.OnTheStartScreen);
    }
}
