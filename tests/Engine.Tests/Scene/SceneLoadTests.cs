/*
 * Covers scene loading by index and by name, the refusal of unknown scenes, and copies made from a
 * Template. The reload test uses a static event as a leak detector: Listener subscribes in Awake
 * and unsubscribes in OnDestroy, so the subscriber count shows whether old scenes were really torn
 * down.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Scene;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Static, so its subscriptions outlive a scene; a listener dropped without OnDestroy would
    /// stay counted.
    /// </summary>
    private static event Action? Shout;

    private sealed class Listener : Behaviour
    {
        public static int Heard;

        protected internal override void Awake() => Shout += OnShout;

        protected internal override void OnDestroy() => Shout -= OnShout;

        private static void OnShout() => Heard++;
    }

    /// <summary>
    /// An event with no handlers is null, which counts as zero.
    /// </summary>
    private static int SubscriberCount() => Shout?.GetInvocationList().Length ?? 0;

    [Fact]
    public void ReloadDestroysEverythingAndStaticSubscriptionsDoNotPileUp()
    {
        using var host = new HeadlessHost();
        var builds = 0;
        host.Start([
            new SceneRecipe("Main", () =>
            {
                builds++;
                new SceneObject("listener").AddComponent<Listener>();
            }),
            new SceneRecipe("Other", () => new SceneObject("other")),
        ]);
        host.Step();
        Assert.Equal(1, SubscriberCount());

        for (var i = 0; i < 10; i++)
        {
            SceneManager.LoadScene(0);
            // Checked before the step: the active scene already holds the new listener and no
            // longer shows the old one.
            Assert.Equal(1, Engine.Scene.Active.Objects.Count(o => o.Name == "listener"));
            host.Step();
        }

        // One build from Start plus ten reloads.
        Assert.Equal(11, builds);
        Assert.Equal(1, SubscriberCount());
        Assert.Single(Engine.Scene.Active.Objects);

        SceneManager.LoadScene("Other");
        host.Step();
        Assert.Equal("Other", SceneManager.ActiveSceneName);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.Equal(0, SubscriberCount());
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("")]
    public void UnknownSceneNameIsRefused(string name)
    {
        using var host = new HeadlessHost();
        host.Start(() => { });
        // Assert.Throws demands the exact type, so a name must not raise the derived
        // ArgumentOutOfRangeException that a bad index does.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(name));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(5));
    }

    [Fact]
    public void TemplateCopyIsNamedAfterTheTemplateAndWiredBeforeAwake()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        var template = new Template("Runner", root =>
        {
            var r = root.AddComponent<LifecycleRecorder>();
            new SceneObject("Body", root.Transform);
            // Body is created after the component, so a count of one proves that Awake waited for
            // the whole callback.
            r.OnAwakeDo = self => seen.Add($"{self.Name} children={self.Transform.ChildCount}");
        });
        host.Start(() => { });
        var parent = new SceneObject("Crowd");
        var copy = EngineObject.Instantiate(template, parent.Transform);

        Assert.Equal("Runner", copy.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(["Runner children=1"], seen);
    }
}
