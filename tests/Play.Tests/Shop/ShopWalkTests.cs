using Com.TavikGamesStudio.Zaltor.Looks;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;
using Play.Tests.Menus;
using Xunit;

namespace Play.Tests.Shop;

/// <summary>The shop walked by gamepad buttons alone, and by keys alone: open it, buy a look, go back, start the level.</summary>
public sealed class ShopWalkTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shop_needs_only_the_menu_buttons(bool gamepad)
    {
        var store = new MemorySettingsStore();
        store.SetInt("THUNAS", 1000);
        using var game = new ShopDriver(store);
        var walk = new MenuWalker(game.Host, gamepad);
        var welcome = FocusNavigator.Current!;

        // The first move shows the focus on the play item; the shop's button is under it.
        walk.Down();
        walk.Down();
        Assert.Equal("Shop Button", welcome.Focused!.Name);
        walk.Confirm();
        Assert.True(game.Shop.IsOpen);

        // The focus starts on the worn look; the next look is to its right.
        var shop = FocusNavigator.Current!;
        Assert.Equal("Look classic", shop.Focused!.Name);
        walk.Right();
        Assert.Equal("Look sporty", shop.Focused!.Name);
        walk.Confirm();
        var sporty = LookCatalog.Find("sporty")!;
        Assert.Equal((LookPurchase.Bought, 1000 - sporty.Price, sporty), (game.Shop.LastPurchase, game.Coins, LookWardrobe.Worn));

        walk.Back();
        Assert.False(game.Shop.IsOpen);
        Assert.False(GamePause.Instance!.IsPaused);
        Assert.Same(welcome, FocusNavigator.Current);
        Assert.Equal(EGameState.Main, Game.Instance!.State);

        walk.Up();
        Assert.Equal("Tap To Play", welcome.Focused!.Name);
        walk.Confirm();
        Assert.Equal(EGameState.Play, Game.Instance.State);
    }
}
