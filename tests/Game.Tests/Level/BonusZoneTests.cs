/*
 * Builds Bonus zones on corners in a headless host and checks their amounts, words, effects, box
 * orientation and contact with the crowd. Scene objects are made inside the callback given to
 * host.Start, so a zone variable holds null until that call has run the callback. Tests then call
 * the zone directly, or move objects and step the host so that trigger contacts and timers can
 * take effect. The two helpers at the call sites collect the drawn multipliers of many zones and
 * the live effect objects under one zone.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Xunit;

namespace Game.Tests.Level;

public sealed class BonusZoneTests
{
    /// <summary>
    /// The rows are 5 and 50 times the multiplier, and the label shows the perfect amount:
    /// multiplier 3 gives 15, 150 and "+150".
    /// </summary>
    [Theory]
    [InlineData(1, 5, 50, "+50")]
    [InlineData(2, 10, 100, "+100")]
    [InlineData(3, 15, 150, "+150")]
    public void A_zone_scales_its_rewards_label_and_colours_by_its_multiplier(int multiplier, int normal, int perfect, string label)
    {
        using var host = new HeadlessHost();
        Bonus zone = null!;
        host.Start(() => zone = TestTemplates.Zone(new SceneObject("Corner"), multiplier));
        Assert.Equal(multiplier, zone.multiplier);
        Assert.Equal(normal, zone.normalBonus);
        Assert.Equal(perfect, zone.perfectBonus);
        Assert.Equal(label, zone.m_text!.Text);
        // ZoneColors counts from zero, so multiplier 1 reads entry 0. Just the red, green and blue
        // are taken from it; the expected alphas are 0.34 for the light part and 0.77 for the dark
        // part at each multiplier.
        var (light, dark) = TestTemplates.ZoneColors[multiplier - 1];
        Assert.Equal(new Color(light.R, light.G, light.B, 0.34f), zone.m_lightZone!.Color);
        Assert.Equal(new Color(dark.R, dark.G, dark.B, 0.77f), zone.m_darkZone!.Color);
    }

    [Fact]
    public void Drawn_multipliers_cover_one_to_three_and_forcing_keeps_the_draw_sequence()
    {
        var drawn = Multipliers(forceFirst: false);

        // Forcing a zone still consumes a draw, so the zones after it draw what they did before.
        var forced = Multipliers(forceFirst: true);
        // Sixty draws from one fixed seed must contain 1, 2 and 3 and nothing else, whatever order
        // they came in.
        Assert.Equal([1, 2, 3], drawn.Distinct().Order());
        Assert.Equal(3, forced[0]);
        // The first zone is left out because it is the one whose value was forced; the other 59
        // must match one by one.
        Assert.Equal(drawn.Skip(1), forced.Skip(1));
    }

    /// <summary>
    /// Creates 60 zones after seeding the shared generator with 11 and returns their multipliers in
    /// creation order. Seeding on each call is what makes two runs comparable. A null multiplier
    /// leaves the zone to draw its own, while 3 forces it.
    /// </summary>
    private static List<int> Multipliers(bool forceFirst)
    {
        using var host = new HeadlessHost();
        var zones = new List<Bonus>();
        host.Start(() =>
        {
            SharedRandom.InitState(11);
            for (var i = 0; i < 60; i++)
            {
                zones.Add(TestTemplates.Zone(new SceneObject("Corner"), forceFirst && i == 0 ? 3 : null));
            }
        });
        return [.. zones.Select(z => z.multiplier)];
    }

    /// <summary>The perfect box is 6 wide along x and 0.5 deep; the perfect radius is 2.</summary>
    [Theory]
    [InlineData(0f, 0f, 20, true)]
    [InlineData(2.5f, 0f, 20, false)]
    [InlineData(0f, 1.5f, 2, true)]
    [InlineData(0f, 3f, 2, false)]
    [InlineData(1.9f, 0f, 20, true)]
    public void The_amount_follows_the_box_and_the_word_follows_the_radius(float x, float z, int amount, bool perfectWord)
    {
        using var host = new HeadlessHost();
        Bonus zone = null!;
        host.Start(() =>
        {
            // The base amounts are set to 1 and 10, and the zone's multiplier is 2, so the
            // expected results are 2 and 20. The tap at x = 2.5 lies inside the half width of 3
            // but beyond the radius, giving 20 with "Good"; the tap at z = 1.5 lies outside the
            // half depth of 0.25 but within the radius, giving 2 with "Perfect".
            zone = TestTemplates.Zone(new SceneObject("Corner"), 2, new Vector3(6f, 2f, 0.5f));
            zone.normalBonus = 1;
            zone.perfectBonus = 10;
        });
        // One word per list makes the result certain, however a word is picked from a list.
        zone.bonusMessage = ["Good"];
        zone.perfectMessage = ["Perfect"];
        var tap = new Vector3(x, 0f, z);
        Assert.Equal(amount, zone.GetBonus(tap));
        Assert.Equal(perfectWord ? "Perfect" : "Good", zone.GetWord(tap, out var perfect));
        Assert.Equal(perfectWord, perfect);
    }

    /// <summary>
    /// The tap is at the centre, so it counts as perfect by distance. With no perfect words the
    /// normal list is used, and with both empty the word is an empty string. In both cases the out
    /// flag must be false: it tells which list supplied the word, not how close the tap was.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { "Good" }, "Good")]
    [InlineData(new string[0], new string[0], "")]
    [InlineData(new[] { "Perfect" }, new string[0], "Perfect")]
    public void Word_lists_fall_back_in_order(string[] perfectWords, string[] normalWords, string expected)
    {
        using var host = new HeadlessHost();
        Bonus zone = null!;
        host.Start(() => zone = TestTemplates.Zone(new SceneObject("Corner"), 1));
        zone.perfectMessage = perfectWords;
        zone.bonusMessage = normalWords;
        Assert.Equal(expected, zone.GetWord(Vector3.Zero, out var perfect));
        Assert.Equal(expected == "Perfect", perfect);
    }

    [Fact]
    public void A_perfect_amount_starts_an_effect_that_lasts_five_seconds()
    {
        using var host = new HeadlessHost();
        Bonus zone = null!;
        host.Start(() => zone = TestTemplates.Zone(new SceneObject("Corner"), 1));
        zone.GetBonus(Vector3.Zero);
        // This second tap, 10 units off along x, must not add an effect, so one is expected after
        // both calls.
        zone.GetBonus(new Vector3(10f, 0f, 0f));
        Assert.Single(Effects(zone));
        host.StepSeconds(4.9f);
        Assert.Single(Effects(zone));
        // 4.9 and 0.3 make 5.2 seconds, just past the effect's life, so the two checks bracket the
        // limit from either side.
        host.StepSeconds(0.3f);
        Assert.Empty(Effects(zone));
    }

    /// <summary>
    /// A yaw of 180 swaps the box as 90 does, while 0 and 270 leave it alone. The row for -90 is
    /// the same heading as 270 and must give the same answer, so a negative yaw may not be treated
    /// as a separate case.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(90f, true)]
    [InlineData(180f, true)]
    [InlineData(270f, false)]
    [InlineData(-90f, false)]
    public void The_perfect_box_swaps_its_width_and_depth_for_yaws_90_to_180(float yaw, bool swapped)
    {
        using var host = new HeadlessHost();
        Bonus zone = null!;
        host.Start(() =>
        {
            var corner = new SceneObject("Corner");
            corner.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
            zone = TestTemplates.Zone(corner, 1, new Vector3(6f, 2f, 0.5f));
        });
        host.Step();
        Assert.Equal(swapped ? new Vector3(0.5f, 2f, 6f) : new Vector3(6f, 2f, 0.5f), zone.bonusCollider!.Size);
        // The indications must face the world's forward at each of these yaws, even though the
        // corner they belong to is turned.
        Assert.True(Headings.Same(zone.indicationsTransform!.Forward, Headings.Forward), $"indications face {zone.indicationsTransform.Forward}");
    }

    [Fact]
    public void The_crowd_is_told_while_it_stands_in_the_zone()
    {
        using var host = new HeadlessHost();
        Bonus zone = null!;
        CharacterMovement crowd = null!;
        SceneObject stranger = null!;
        host.Start(() =>
        {
            crowd = LevelWorld.MakePlayerCrowd(new Vector3(0f, 0f, -10f));
            stranger = new SceneObject("Stranger");
            // The stranger has a kinematic body and a trigger box, so it can touch the zone
            // physically; what it lacks is the crowd component.
            stranger.AddComponent<Rigidbody>().IsKinematic = true;
            stranger.AddComponent<BoxCollider>().IsTrigger = true;
            stranger.Transform.Position = new Vector3(20f, 0f, 0f);
            var corner = new SceneObject("Corner");
            zone = TestTemplates.Zone(corner, 1);
            var entering = zone.SceneObject.AddComponent<BoxCollider>();
            entering.Size = new Vector3(5f, 3f, 5f);
            entering.IsTrigger = true;
        });
        host.Step(2);
        Assert.Null(crowd.currentBonus);

        // The stranger stays at the origin from here on, so the crowd later enters a zone that is
        // already occupied.
        stranger.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Null(crowd.currentBonus);
        Assert.Null(zone.playerRef);

        crowd.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Same(zone, crowd.currentBonus);
        Assert.Same(crowd, zone.playerRef);

        // At z = 10 the crowd is well beyond the entering box, which reaches 2.5 from the centre,
        // and its reference to the zone must be cleared.
        crowd.Transform.Position = new Vector3(0f, 0f, 10f);
        host.Step(2);
        Assert.Null(crowd.currentBonus);
    }

    /// <summary>
    /// Lists the zone's direct children named "Fx". The IsAlive test keeps an effect that has been
    /// destroyed from being counted.
    /// </summary>
    private static List<Transform> Effects(Bonus zone) =>
        [.. zone.Transform.Children.Where(c => c.SceneObject.Name == "Fx" && c.SceneObject.IsAlive)];
}
