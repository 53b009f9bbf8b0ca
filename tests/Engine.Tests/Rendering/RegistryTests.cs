/*
 * Checks that the static All lists of renderers, canvases and text meshes hold just the live
 * components, and that world bounds follow a transform. Components enter and leave a list as they
 * or a parent are switched on and off, are destroyed, or lose their scene. Switching shows at
 * once, while the tests step the host before checking a destroy or a scene load.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class RegistryTests
{
    [Fact]
    public void RenderersAreListedWhileEnabledAndActive()
    {
        using var host = new HeadlessHost();
        var renderers = new List<MeshRenderer>();
        SceneObject root = null!;
        host.Start(() =>
        {
            root = new SceneObject("root");
            for (var i = 0; i < 5; i++)
            {
                // Parented to root, so that one SetActive call can later take the whole group out
                // of the list.
                renderers.Add(new SceneObject($"r{i}", root.Transform).AddComponent<MeshRenderer>());
            }
        });

        Assert.Equal(5, MeshRenderer.All.Count);
        renderers[1].Enabled = false;
        renderers[3].SceneObject.SetActive(false);
        // Both sides are sorted by name because the order of the list is not part of what is
        // tested.
        Assert.Equal(new[] { renderers[0], renderers[2], renderers[4] }.OrderBy(r => r.Name), MeshRenderer.All.OrderBy(r => r.Name));

        EngineObject.Destroy(renderers[0].SceneObject);
        // Destroy is followed by a step before the list is read; of the three listed, r2 and r4
        // remain.
        host.Step();
        Assert.Equal(2, MeshRenderer.All.Count);
        Assert.DoesNotContain(renderers[0], MeshRenderer.All);

        root.SetActive(false);
        Assert.Empty(MeshRenderer.All);
        // Reactivating the parent brings back two, not four: r1 is still disabled itself and r3's
        // own object is still inactive.
        root.SetActive(true);
        Assert.Equal(2, MeshRenderer.All.Count);
    }

    [Fact]
    public void ASceneLoadEmptiesTheRegistries()
    {
        using var host = new HeadlessHost();
        host.Start(
        [
            new SceneRecipe("a", () =>
            {
                new SceneObject("m").AddComponent<MeshRenderer>();
                new SceneObject("c").AddComponent<Canvas>();
                new SceneObject("t").AddComponent<TextMesh>();
            }),
            new SceneRecipe("b", () => { }),
        ]);
        Assert.Single(MeshRenderer.All);
        Assert.Single(Canvas.All);

        SceneManager.LoadScene("b");
        // LoadScene is a request that the next step carries out, so the lists are read after it.
        host.Step();
        Assert.Empty(MeshRenderer.All);
        Assert.Empty(Canvas.All);
        Assert.Empty(TextMesh.All);
    }

    [Fact]
    public void WorldBoundsFollowTheTransform()
    {
        using var host = new HeadlessHost();
        MeshRenderer r = null!;
        host.Start(() => r = new SceneObject("r").AddComponent<MeshRenderer>());
        r.Transform.Position = new System.Numerics.Vector3(10f, 0f, 0f);
        r.Transform.LocalScale = new System.Numerics.Vector3(2f, 4f, 1f);
        r.Transform.EulerAngles = new System.Numerics.Vector3(0f, 90f, 0f);

        r.GetWorldBounds(out var min, out var max);

        // These numbers imply a unit cube when no mesh is set. Scaled to 2 x 4 x 1 and turned 90
        // degrees, its x and z sizes swap: x spans 10 ± 0.5, z ± 1 and y ± 2.
        Assert.Equal(9.5f, min.X, 3);
        Assert.Equal(10.5f, max.X, 3);
        Assert.Equal(-2f, min.Y, 3);
        Assert.Equal(-1f, min.Z, 3);
        Assert.Equal(1f, max.Z, 3);
    }
}
