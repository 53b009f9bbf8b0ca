/*
 * Checks how currency is credited, stored and shown: by completing a level, by opening the reward
 * screen and by picking up a diamond. Settings.Store is static, so each test that starts a host
 * first installs an empty memory store, and any starting amount is written before the scene is
 * built. Completing a level credits the reward through GoldCount, and the screen components
 * afterwards just display it. The remaining tests cover the limits of the addition and the height
 * of a bobbing diamond.
 */
using System.Globalization;
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Xunit;
using KitGame = Com.TavikGameStudio.Gamekit.Games.Game;

namespace Game.Tests.Level;

public sealed class CurrencyTests
{
    /// <summary>
    /// Makes a counter with a text label. The label is assigned in the template's build callback,
    /// so the counter already has it when Instantiate returns.
    /// </summary>
    private static GoldCount Counter()
    {
        var o = new SceneObject("Gold");
        var label = o.AddComponent<RichText>();
        var gold = new Template("Counter", root => root.AddComponent<GoldCount>().textGold = label).Instantiate();
        return gold.GetComponent<GoldCount>()!;
    }

    [Fact]
    public void A_fresh_install_shows_no_currency()
    {
        Settings.Store = new MemorySettingsStore();
        using var host = new HeadlessHost();
        GoldCount gold = null!;
        host.Start(() => gold = Counter());
        Assert.Equal(0, gold.Thunas);
        Assert.Equal("<sprite=0>0", gold.textGold!.Text);
    }

    /// <summary>
    /// The reward is ten times the last bonus: 3 gives 30, and 1000 becomes 1030. In the last row
    /// there is room for just 2 of the 10 units below int.MaxValue; the stored total stops there,
    /// while the label still shows the full 10.
    /// </summary>
    [Theory]
    [InlineData(3, 1000, "30 <sprite=0>", 1030)]
    [InlineData(0, 1000, "0 <sprite=0>", 1000)]
    [InlineData(12, 0, "120 <sprite=0>", 120)]
    [InlineData(1, 2147483645, "10 <sprite=0>", int.MaxValue)] // the top of the range holds, it does not wrap
    public void The_reward_is_credited_with_the_next_level_and_the_screen_shows_that_amount(int lastBonus, int stored, string label, int after)
    {
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt("THUNAS", stored);
        // With 6 stored as the level, completing it must store 7.
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 6);
        using var host = new HeadlessHost();
        KitGame game = null!;
        GoldCount gold = null!;
        GoldEarning earning = null!;
        MultiplicatorText multiplier = null!;
        host.Start(() =>
        {
            game = new SceneObject("Game").AddComponent<KitGame>();
            new SceneObject("Levels").AddComponent<LevelManager>();
            gold = Counter();
            // LastBonus is set by hand here, standing for the last finish tile the crowd reached.
            new SceneObject("Tiles").AddComponent<BonusTileManager>().LastBonus = lastBonus;
            var reward = new SceneObject("Reward");
            reward.AddComponent<RichText>();
            earning = reward.AddComponent<GoldEarning>();
            var shown = new SceneObject("Multiplier");
            shown.AddComponent<RichText>();
            multiplier = shown.AddComponent<MultiplicatorText>();
        });
        game.LoadGame();
        game.GameStart();

        // Completing stores the next level and the reward at once; the screen has not opened yet.
        game.LevelCompleted();
        // The default of -1 makes a missing key fail the check, where a default of 0 could pass
        // for a stored zero.
        Assert.Equal((7, after), (Settings.GetInt(LevelManager.LEVEL_KEY_SAVE, -1), Settings.GetInt("THUNAS", -1)));
        Assert.Equal(GoldEarning.Reward(lastBonus), gold.CreditedReward);
        Assert.Equal("<sprite=0>" + after.ToString(CultureInfo.InvariantCulture), gold.textGold!.Text);

        // Opening the screen (twice, as a state switch may) shows the amount and credits nothing more.
        earning.HandleOpen();
        earning.HandleOpen();
        multiplier.HandleOpen();
        Assert.Equal(label, earning.GetComponent<RichText>()!.Text);
        Assert.Equal("x" + lastBonus, multiplier.GetComponent<RichText>()!.Text);
        Assert.Equal(after, Settings.GetInt("THUNAS", -1));
    }

    /// <summary>
    /// The tile manager holds a last bonus of 4, which would be worth 40, yet no level was
    /// completed. The screen must therefore show the reward that was credited, here none, and not
    /// work one out from the tiles. The stored 50 has to stay as it was.
    /// </summary>
    [Fact]
    public void The_screen_opened_without_a_completed_level_shows_no_reward_and_credits_nothing()
    {
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt("THUNAS", 50);
        using var host = new HeadlessHost();
        GoldEarning earning = null!;
        host.Start(() =>
        {
            Counter();
            new SceneObject("Tiles").AddComponent<BonusTileManager>().LastBonus = 4;
            var reward = new SceneObject("Reward");
            reward.AddComponent<RichText>();
            earning = reward.AddComponent<GoldEarning>();
        });

        earning.HandleOpen();

        Assert.Equal("0 <sprite=0>", earning.GetComponent<RichText>()!.Text);
        Assert.Equal(50, Settings.GetInt("THUNAS", -1));
    }

    /// <summary>
    /// In the second row the plain sum would be one above int.MaxValue, so the result is held
    /// there; the last row does the same at the low end. Between the limits it is ordinary
    /// addition, also for negative amounts: -5 and 3 give -2.
    /// </summary>
    [Theory]
    [InlineData(41, 1, 42)]
    [InlineData(2147483645, 3, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-5, 3, -2)] // an amount stored below zero is left to climb back
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void Adding_currency_stops_at_the_ends_of_the_range(int stored, int added, int expected) =>
        Assert.Equal(expected, GoldCount.AddSaturating(stored, added));

    /// <summary>
    /// The runner starts 10 units away from the diamond, and the first check shows that nothing is
    /// credited before they meet. Moving it onto the diamond must raise 41 to 42, refresh the
    /// label, remove the diamond and create the sparkle.
    /// </summary>
    [Fact]
    public void A_diamond_is_worth_one_unit_and_leaves_a_sparkle_for_two_seconds()
    {
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt("THUNAS", 41);
        using var host = new HeadlessHost();
        GoldCount gold = null!;
        Diamand diamond = null!;
        SceneObject runner = null!;
        host.Start(() =>
        {
            LevelWorld.MakeKit();
            gold = Counter();
            diamond = new Template("Diamond", root =>
            {
                root.AddComponent<BoxCollider>().IsTrigger = true;
                // The sparkle is an empty template; the test finds it by the name "Sparkle", so
                // that name has to match the lookups below.
                root.AddComponent<Diamand>().m_particle = new Template("Sparkle", _ => { });
            }).Instantiate().GetComponent<Diamand>()!;
            diamond.Transform.Position = new Vector3(0f, 1f, 10f);
            runner = new SceneObject("Runner");
            runner.AddComponent<Rigidbody>().IsKinematic = true;
            runner.AddComponent<BoxCollider>();
            runner.Transform.Position = new Vector3(0f, 1f, 0f);
        });
        host.Step(2);
        Assert.Equal(41, gold.Thunas);

        runner.Transform.Position = new Vector3(0f, 1f, 10f);
        host.Step(2);
        Assert.Equal(42, gold.Thunas);
        Assert.Equal("<sprite=0>42", gold.textGold!.Text);
        Assert.False(diamond.SceneObject.IsAlive);
        var sparkle = SceneObject.Find("Sparkle");
        Assert.NotNull(sparkle);
        // Just the z position is compared, which tells the diamond's place apart from the runner's
        // starting place.
        Assert.Equal(new Vector3(0f, 1f, 10f).Z, sparkle.Transform.Position.Z, 3);
        host.StepSeconds(2.1f);
        Assert.Null(SceneObject.Find("Sparkle"));
        // The runner has stood on the same spot all this time, so an unchanged 42 also shows that
        // the diamond paid once.
        Assert.Equal(42, gold.Thunas);
    }

    /// <summary>
    /// The rows fit a rise of 0.6 * sin(time + localZ). Time pi with localZ pi/2 gives sin(3pi/2) =
    /// -1, so the diamond is 0.6 below its start. Diamonds at different depths are thus at
    /// different points of the swing.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f, 0f)]
    [InlineData(Math.PI / 2, 0f, 0.6f)]
    [InlineData(0.0, MathF.PI / 2, 0.6f)]
    [InlineData(Math.PI, MathF.PI / 2, -0.6f)]
    public void A_diamond_bobs_about_its_starting_height(double time, float localZ, float rise)
    {
        Settings.Store = new MemorySettingsStore();
        using var host = new HeadlessHost();
        Diamand diamond = null!;
        host.Start(() =>
        {
            LevelWorld.MakeKit();
            diamond = new SceneObject("Diamond").AddComponent<Diamand>();
            // The position is set after the component is added, so the starting height has to be
            // read later than that for StartHeight to be 2.
            diamond.Transform.Position = new Vector3(3f, 2f, localZ);
        });
        host.Step();
        Assert.Equal(2f, diamond.StartHeight);
        Assert.Equal(2f + rise, diamond.BobHeight(time, localZ), 4);
        host.Step(30);
        // The live height is compared with BobHeight at the current game time, so the test needs
        // no knowledge of how long a step lasts. The x position must not move.
        Assert.Equal(diamond.BobHeight(Time.GameTime, localZ), diamond.Transform.Position.Y, 4);
        Assert.Equal(3f, diamond.Transform.Position.X);
    }
}
