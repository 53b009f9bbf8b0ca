/*
 * Checks the pool's bookkeeping: lists keyed by name, served from the front and refilled at the
 * back, with a new copy made when a list runs dry. The template tags each copy with a running
 * number, so a test can tell which copy it got. That counter is static and outlives a test, so
 * those that compare numbers reset it before starting the pool.
 */
using Engine;
using Xunit;

namespace Game.Tests.Crowd;

public sealed class PoolTests : IDisposable
{
    private static int _made;
    private readonly HeadlessHost _host = new();

    private static readonly Template Runner = new("Runner", root => root.Tag = "made " + _made++);

    public void Dispose() => _host.Dispose();

    private Pool StartPool(params Pool.PooledObject[] desc)
    {
        Pool pool = null!;
        _host.Start(() =>
        {
            var obj = new SceneObject("Pool");
            pool = obj.AddComponent<Pool>();
            pool.container = new SceneObject("Container").Transform;
            // Container and descriptions are set before the first step, so they are in place when
            // the copies are prepared.
            pool.poolDesc.AddRange(desc);
        });
        _host.Step();
        return pool;
    }

    [Fact]
    public void PreparedCopiesComeOutOldestFirstThenOnDemand()
    {
        _made = 0;
        var pool = StartPool(new Pool.PooledObject(Runner, 3));
        var parent = new SceneObject("Crowd").Transform;

        // The fourth request exceeds the three prepared copies. ToList matters: a lazy query would
        // draw new copies at each assert.
        var got = Enumerable.Range(0, 4).Select(_ => pool.GetFromPool(Runner, parent)).ToList();

        Assert.Equal(["made 0", "made 1", "made 2", "made 3"], got.Select(o => o.Tag));
        Assert.All(got, o => Assert.Equal("Runner", o.Name));
        Assert.All(got, o => Assert.Same(parent, o.Transform.Parent));
        Assert.Empty(pool.pool["Runner"]);
    }

    [Fact]
    public void GivenBackObjectIsTheLastHandedOut()
    {
        _made = 0;
        var pool = StartPool(new Pool.PooledObject(Runner, 2));
        var first = pool.GetFromPool(Runner, null);

        pool.SetToPool(first);

        Assert.Equal(["made 1", "made 0"], new[] { pool.GetFromPool(Runner), pool.GetFromPool(Runner) }.Select(o => o.Tag));
        // Handed out again without a parent argument, it stays under the container where giving it
        // back had put it.
        Assert.Same(pool.container, first.Transform.Parent);
    }

    [Fact]
    public void UnknownTemplateGetsAListAndAFreshCopy()
    {
        var pool = StartPool();
        var other = new Template("Splash", _ => { });

        var copy = pool.GetFromPool(other, null);

        Assert.Equal("Splash", copy.Name);
        Assert.True(pool.pool.ContainsKey("Splash"));
    }

    [Fact]
    public void TemplatesSharingANameShareOneList()
    {
        var a = new Template("Runner", root => root.Tag = "a");
        var b = new Template("Runner", root => root.Tag = "b");
        var pool = StartPool(new Pool.PooledObject(a, 1), new Pool.PooledObject(b, 1));

        Assert.Equal(["a", "b"], pool.pool["Runner"].Select(o => o.Tag));
        // Asking with b yields a's copy, because only the name selects the list and a's copy is
        // older.
        Assert.Equal("a", pool.GetFromPool(b).Tag);
    }

    [Fact]
    public void GivingBackARenamedObjectFailsAndParksNothing()
    {
        var pool = StartPool(new Pool.PooledObject(Runner, 1));
        var copy = pool.GetFromPool(Runner, null);
        copy.Name = "Renamed";

        // The list is looked up by the object's current name, and "Renamed" has none.
        Assert.Throws<KeyNotFoundException>(() => pool.SetToPool(copy));
        Assert.Empty(pool.pool["Runner"]);
    }

    [Fact]
    public void SecondPoolRemovesItselfAndTheFirstStaysLive()
    {
        var pool = StartPool();
        var second = new SceneObject("Pool 2").AddComponent<Pool>();
        _host.Step();

        Assert.Same(pool, Pool.Instance);
        Assert.False(second.SceneObject.IsAlive);
    }
}
