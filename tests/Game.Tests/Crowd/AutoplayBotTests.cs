/*
 * Checks when the autoplay bot wants to tap at a corner. Corner builds a crowd and a bonus zone
 * and sets the turn state by hand, so no movement or trigger contact is needed. Each test then
 * places the centre marker, and where it matters the base runners, and asks WantsTurnTap for its
 * answer at that instant.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

public sealed class AutoplayBotTests
{
    private static Bonus Zone(Vector3 at)
    {
        var obj = new SceneObject("Zone");
        obj.Transform.Position = at;
        var zone = obj.AddComponent<Bonus>();
        zone.m_text = new SceneObject("Label", obj.Transform).AddComponent<TextMesh>();
        zone.m_lightZone = new SceneObject("Light", obj.Transform).AddComponent<SpriteRenderer>();
        zone.m_darkZone = new SceneObject("Dark", obj.Transform).AddComponent<SpriteRenderer>();
        zone.indicationsTransform = new SceneObject("Indications", obj.Transform).Transform;
        zone.m_colors = [new Bonus.Coloring(), new Bonus.Coloring(), new Bonus.Coloring()];
        var box = new SceneObject("Perfect", obj.Transform).AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred on the zone, so for a zone at z 10 the box covers z 8.8 to 11.2 and x -1.2 to
        // 1.2.
        box.Size = new Vector3(2.4f, 60f, 2.4f);
        zone.bonusCollider = box;
        return zone;
    }

    /// <summary>A crowd heading +z toward a corner at z 10 that turns right, with the turn window open.</summary>
    private static (CrowdScene Scene, Bonus Zone) Corner()
    {
        Bonus zone = null!;
        // The zone is made in the scene's own set-up callback, which has run by the time the
        // constructor returns, so zone is filled before it is used below.
        var scene = new CrowdScene(extra: () => zone = Zone(new Vector3(0f, 0f, 10f)));
        scene.Crowd.direction = Vector3.UnitZ;
        scene.Crowd._nextDirection = Vector3.UnitX;
        scene.Crowd.canTurn = true;
        scene.Crowd.currentBonus = zone;
        return (scene, zone);
    }

    [Theory]
    [InlineData(7.5f, false)] // in the window, before the perfect box
    [InlineData(9.0f, true)] // the centre marker is in the perfect box
    [InlineData(11.7f, true)] // past the box: the last safe moment
    public void TapsInThePerfectBoxOrAtTheLastSafeMoment(float z, bool taps)
    {
        var (scene, _) = Corner();
        // The underscore above is a discard, but this one is a real local that disposes the scene
        // when the test ends.
        using var _ = scene;
        // Child 0 of the crowd is the centre marker. It is moved together with the only runner, so
        // both rules see the same z.
        scene.Crowd.Transform.GetChild(0).Position = new Vector3(0f, 0f, z);
        scene.Base[0].Transform.Position = new Vector3(0f, 0f, z);

        Assert.Equal(taps, AutoplayBot.WantsTurnTap(scene.Crowd));
    }

    [Fact]
    public void FrontRunnerNearTheClosedSideTriggersTheTap()
    {
        var (scene, _) = Corner();
        using var _ = scene;
        scene.GrowTo(2);
        // At x 1.8 the marker is outside the box, whose half width is 1.2, so the perfect rule
        // cannot cause the tap.
        scene.Crowd.Transform.GetChild(0).Position = new Vector3(1.8f, 0f, 8f); // beside the box
        scene.Base[0].Transform.Position = new Vector3(1.8f, 0f, 8f);
        Assert.False(AutoplayBot.WantsTurnTap(scene.Crowd));

        // Only the second runner moves, to the z of the last safe moment; one runner that far
        // ahead is enough while the marker stays back.
        scene.Base[1].Transform.Position = new Vector3(1.8f, 0f, 11.7f);

        Assert.True(AutoplayBot.WantsTurnTap(scene.Crowd));
    }

    [Fact]
    public void NoTapWhenTurningIsNotAllowedOrAlreadyDone()
    {
        var (scene, _) = Corner();
        using var _ = scene;
        // The middle of the box, where a tap would be due, so each refusal below comes from the
        // state changed just before it.
        scene.Crowd.Transform.GetChild(0).Position = new Vector3(0f, 0f, 10f);

        scene.Crowd.canTurn = false;
        Assert.False(AutoplayBot.WantsTurnTap(scene.Crowd));

        scene.Crowd.canTurn = true;
        // The crowd already heads along _nextDirection, which counts as having turned.
        scene.Crowd.direction = Vector3.UnitX;
        Assert.False(AutoplayBot.WantsTurnTap(scene.Crowd));
    }
}
