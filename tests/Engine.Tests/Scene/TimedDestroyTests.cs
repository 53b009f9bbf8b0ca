using Xunit;

namespace Engine.Tests.Scene;

/// <summary>
/// Destroys that wait for their time: each object goes once, at the earliest time asked for;
/// those falling due in the same frame go newest schedule first; a scene load drops the rest.
/// </summary>
public sealed class TimedDestroyTests
{
    private sealed class Goes : Behaviour
    {
        public static readonly List<string> Log = [];

        protected internal override void OnDestroy() => Log.Add($"{Name}@{Time.FrameCount}");
    }

    private static SceneObject Make(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Goes>();
        return obj;
    }

    [Fact]
    public void EachGoesOnceAtItsEarliestTimeNewestFirstWithinAFrame()
    {
        using var host = new HeadlessHost(0.1f);
        Goes.Log.Clear();
        SceneObject a = null!, b = null!, c = null!, d = null!, e = null!;
        host.Start(() =>
        {
            a = Make("a");
            b = Make("b");
            c = Make("c");
            d = Make("d");
            e = Make("e");
        });

        EngineObject.Destroy(a, 0.25f);
        EngineObject.Destroy(b, 0.25f);
        EngineObject.Destroy(c, 0.55f);
        EngineObject.Destroy(d, 0.25f);
        EngineObject.Destroy(d, 0.95f); // later: the first time holds
        EngineObject.Destroy(c, 0.25f); // sooner: counts as the newest schedule
        EngineObject.Destroy(e, 0.25f);
        EngineObject.Destroy(e); // gone at once; its timed destroy finds nothing left
        host.Step(12);

        Assert.Equal(["e@0", "c@2", "d@2", "b@2", "a@2"], Goes.Log);
    }

    [Fact]
    public void ASceneLoadDropsTheDestroysStillWaiting()
    {
        using var host = new HeadlessHost(0.1f);
        Goes.Log.Clear();
        host.Start([new SceneRecipe("one", () => EngineObject.Destroy(Make("late"), 5f)), new SceneRecipe("two", () => Make("next"))]);
        host.Step(2);
        SceneManager.LoadScene("two");
        host.Step(60);

        // Gone with its scene (at the end of the frame of the load), not again five seconds on.
        Assert.Equal(["late@3"], Goes.Log);
        Assert.NotNull(SceneObject.Find("next"));
    }
}
