/*
 * Drives the menus of the real game scene through simulated key and button presses and checks
 * where the focus lands and what each press changed. Each test builds its own GameRun, loads it,
 * lets ten frames pass and then presses through a MenuWalker, which steps three frames after a
 * press so its effect can be asserted at once. FocusNavigator.Current is read again whenever a
 * screen has opened, because it then stands for that screen's menu. The steps of a test build on
 * one another: a press works on whatever the previous one left focused, so inserting or dropping
 * one shifts the rest.
 */
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Looks;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.TavikSettings;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;
using Xunit;
using Zaltor.Content.SettingsMenu;

namespace Play.Tests.Menus;

/// <summary>
/// The menus walked by gamepad buttons alone, and the same walk by keyboard, in the real game
/// scene headless: open the settings from the welcome screen, change a slider, go back, open the
/// shop, buy a look, go back, start the level, pause, resume (after the count), and the quit question.
/// </summary>
public sealed class PanelWalkTests
{
    /// <summary>
    /// Runs twice, with gamepad true and false. The calls on the walker are the same both times, so
    /// the two devices must lead through the same focus order.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWholeWalkNeedsOnlyTheMenuButtons(bool gamepad)
    {
        const int coins = 1000;
        using var run = new GameRun(3, currency: coins);
        run.Load();
        run.Host.Step(10);
        var walk = new MenuWalker(run.Host, gamepad);
        // Kept for the whole walk, so that Assert.Same can show later that closing a screen
        // returns to this same menu with its focus where it was left.
        var welcome = FocusNavigator.Current!;
        Assert.Null(welcome.Focused);

        // The first move only shows the focus, on the play item; up from it is the gear.
        walk.Down();
        Assert.Equal("Tap To Play", welcome.Focused!.Name);
        walk.Up();
        Assert.Equal("Settings Button", welcome.Focused!.Name);
        walk.Confirm();
        var settings = SettingsScreen.Instance!;
        Assert.True(settings.IsOpen);
        Assert.Equal(EGameState.Main, Game.Instance!.State);

        // Sound first, the music slider under it: two steps left take 10 % off.
        var menu = FocusNavigator.Current!;
        Assert.Equal("Sound", menu.Focused!.Name);
        walk.Down();
        Assert.Equal("Music Volume", menu.Focused!.Name);
        walk.Left();
        walk.Left();
        Assert.Equal(90, PlayerPreferences.MusicVolume);
        // The saved preference and the slider are checked separately, since either could be right
        // while the other lags.
        Assert.Equal(90, menu.Focused!.GetComponent<MenuSlider>()!.Value);

        walk.Back();
        Assert.False(settings.IsOpen);
        // On the keyboard, Back and the pause key are both Escape. This shows that the press which
        // closed the settings did not also pause the game.
        Assert.False(GamePause.Instance!.IsPaused);
        Assert.Same(welcome, FocusNavigator.Current);
        Assert.Equal("Settings Button", welcome.Focused!.Name);
        Assert.Equal(EGameState.Main, Game.Instance.State);

        // The shop is under the play item: buy the look right of the worn one, then back.
        walk.Down();
        walk.Down();
        Assert.Equal("Shop Button", welcome.Focused!.Name);
        walk.Confirm();
        var shop = LookShop.Instance!;
        Assert.True(shop.IsOpen);
        Assert.Equal(LookCatalog.Default, LookWardrobe.Worn);
        walk.Right();
        var bought = LookCatalog.Looks[1];
        Assert.Equal("Look " + bought.Id, FocusNavigator.Current!.Focused!.Name);
        // These two checks are preconditions of the purchase. The look must not be owned yet, and
        // its price must be above zero and within the 1000 coins, or the confirm below would prove
        // nothing about paying.
        Assert.False(LookWardrobe.IsOwned(bought));
        Assert.True(bought.Price is > 0 and <= coins);
        walk.Confirm();
        Assert.Equal(LookPurchase.Bought, shop.LastPurchase);
        Assert.Equal(coins - bought.Price, Settings.GetInt(GoldCount.THUNAS_KEY, 0));
        Assert.True(LookWardrobe.IsOwned(bought));
        Assert.Same(bought, LookWardrobe.Worn);

        walk.Back();
        Assert.False(shop.IsOpen);
        Assert.Same(welcome, FocusNavigator.Current);
        Assert.Equal("Shop Button", welcome.Focused!.Name);
        Assert.Equal(EGameState.Main, Game.Instance.State);

        walk.Up();
        Assert.Equal("Tap To Play", welcome.Focused!.Name);
        walk.Confirm();
        Assert.Equal(EGameState.Play, Game.Instance.State);
        // Lets the level run for 60 frames before pausing.
        run.Host.Step(60);

        walk.PauseKey();
        var pause = GamePause.Instance!;
        Assert.True(pause.IsPaused);
        Assert.Equal("Resume Button", FocusNavigator.Current!.Focused!.Name);
        var crowd = CharacterMovement.Instance!;
        // Taken once the pause is in effect; the position is compared with this during the count
        // and after it.
        var frozenAt = crowd.Transform.Position;

        walk.Confirm();
        Assert.True(pause.IsCountingDown);
        Assert.Equal(3, pause.CountdownNumber);
        Assert.False(pause.m_panel!.ActiveSelf);
        // The count runs although the time scale is 0. About 1.5 s in, the second number shows and
        // the crowd has not moved; 1.6 s more makes 3.1 s, just past the end of the count.
        run.Host.StepSeconds(1.5f);
        Assert.Equal(2, pause.CountdownNumber);
        Assert.Equal(frozenAt, crowd.Transform.Position);
        Assert.Equal(0f, Time.TimeScale);
        run.Host.StepSeconds(1.6f);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        // Movement starts again only with the time scale back at 1, so a few frames are needed
        // before the position can differ.
        run.Host.Step(5);
        Assert.NotEqual(frozenAt, crowd.Transform.Position);
        Assert.Equal(EGameState.Play, Game.Instance.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void QuitAsksOnceAndNoOrBackLeavesTheGameRunning(bool gamepad)
    {
        using var run = new GameRun(3);
        run.Load();
        run.Host.Step(10);
        var walk = new MenuWalker(run.Host, gamepad);
        walk.PauseKey();
        var pause = GamePause.Instance!;
        var panel = FocusNavigator.Current!;
        // Looks for the item by name instead of counting presses, so the number of items above it
        // does not matter.
        while (panel.Focused!.Name != "Quit Button")
        {
            walk.Down();
        }

        walk.Confirm();
        Assert.True(pause.m_quitDialog!.ActiveSelf);
        Assert.False(Application.QuitRequested);
        Assert.Equal("No Button", FocusNavigator.Current!.Focused!.Name);

        // Back must close just the question. If the same press also reached the panel, the count
        // to resume would have started, which IsCountingDown would show.
        walk.Back();
        Assert.False(pause.m_quitDialog.ActiveSelf);
        Assert.True(pause.IsPaused);
        Assert.False(pause.IsCountingDown);

        // The focus is still on the quit item, so the first confirm opens the question again and
        // the second answers it with the focused no.
        walk.Confirm();
        walk.Confirm();
        Assert.False(Application.QuitRequested, "no is focused first");
        Assert.False(pause.m_quitDialog.ActiveSelf);

        // Opens the question a third time; yes is one step left of no. Quitting is seen as a flag,
        // so the test can still read it afterwards.
        walk.Confirm();
        walk.Left();
        Assert.Equal("Yes Button", FocusNavigator.Current!.Focused!.Name);
        walk.Confirm();
        Assert.True(Application.QuitRequested);
    }

    /// <summary>
    /// Two walkers share one host here, so a pause begun on the keyboard is taken up by the
    /// gamepad. The first pause key opens the panel, the second starts the count, and the third,
    /// from the pad, cancels the count.
    /// </summary>
    [Fact]
    public void EscapeOrStartDuringTheCountBringsThePanelBackAndTheSettingsOverThePanelTakeEscapeFirst()
    {
        using var run = new GameRun(3);
        run.Load();
        run.Host.Step(10);
        var keys = new MenuWalker(run.Host, gamepad: false);
        var pad = new MenuWalker(run.Host, gamepad: true);
        keys.PauseKey();
        var pause = GamePause.Instance!;
        keys.PauseKey();
        Assert.True(pause.IsCountingDown);
        pad.PauseKey();
        Assert.False(pause.IsCountingDown);
        Assert.True(pause.m_panel!.ActiveSelf);

        keys.Down();
        Assert.Equal("Settings Button", FocusNavigator.Current!.Focused!.Name);
        keys.Confirm();
        Assert.True(SettingsScreen.Instance!.IsOpen);
        // One Escape closes the settings alone. Had the panel beneath heard it too, it would have
        // hidden itself and begun counting, as it did for the second pause key above.
        keys.Back();
        Assert.False(SettingsScreen.Instance.IsOpen);
        Assert.True(pause.IsPaused);
        Assert.False(pause.IsCountingDown);
        Assert.True(pause.m_panel.ActiveSelf);
    }
}
