/*
 * Checks how SingleInstance guards a slot passed by reference: TryClaim favours the current
 * holder, Replace favours the newcomer, and Release empties the slot for its holder alone. Each
 * test keeps the slot in a local variable, so nothing carries over between tests. Outcomes are
 * read from the slot and from IsAlive straight after the call, without stepping a frame.
 */
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Utilities;

public sealed class SingleInstanceTests
{
    private sealed class Holder : Behaviour
    {
    }

    /// <summary>
    /// Each holder sits on a scene object of its own, so destroying one cannot take another with
    /// it.
    /// </summary>
    private static Holder NewHolder(string name) => new SceneObject(name).AddComponent<Holder>();

    [Fact]
    public void A_claim_keeps_the_live_holder_and_destroys_the_newcomer_until_the_holder_is_gone()
    {
        using var kit = new KitTestHost();
        // The host is started with an empty scene; the holders are then created directly in the
        // test body.
        kit.Host.Start(() => { });
        Holder? slot = null;
        var first = NewHolder("First");
        var second = NewHolder("Second");

        Assert.True(SingleInstance.TryClaim(ref slot, first));
        Assert.True(SingleInstance.TryClaim(ref slot, first)); // the holder may claim again
        Assert.False(SingleInstance.TryClaim(ref slot, second));
        Assert.Same(first, slot);
        Assert.True(first.IsAlive);
        Assert.False(second.IsAlive);

        // Destroying the object does not clear the local slot, which still refers to first. The
        // next claim therefore has to look at whether the holder is alive, not just at null.
        EngineObject.Destroy(first.SceneObject);
        var third = NewHolder("Third");
        Assert.True(SingleInstance.TryClaim(ref slot, third)); // a destroyed holder leaves the slot free
        Assert.Same(third, slot);
        Assert.True(third.IsAlive);
    }

    [Fact]
    public void A_replace_destroys_the_older_holder_and_keeps_the_newest()
    {
        using var kit = new KitTestHost();
        kit.Host.Start(() => { });
        Holder? slot = null;
        var first = NewHolder("First");
        var second = NewHolder("Second");

        SingleInstance.Replace(ref slot, first);
        // Replacing a holder with itself must not destroy it, or the slot would keep a dead
        // object.
        SingleInstance.Replace(ref slot, first);
        Assert.True(first.IsAlive);
        SingleInstance.Replace(ref slot, second);

        Assert.Same(second, slot);
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void Only_the_holder_empties_the_slot()
    {
        using var kit = new KitTestHost();
        kit.Host.Start(() => { });
        var holder = NewHolder("Holder");
        var other = NewHolder("Other");
        Holder? slot = holder;

        Assert.False(SingleInstance.Release(ref slot, other));
        Assert.Same(holder, slot);
        Assert.True(SingleInstance.Release(ref slot, holder));
        Assert.Null(slot);
        // The slot is already empty, so a repeated release reports false, though the same holder
        // asks.
        Assert.False(SingleInstance.Release(ref slot, holder));
    }
}
