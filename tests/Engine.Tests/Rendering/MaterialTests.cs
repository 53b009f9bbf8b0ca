/*
 * Covers who shares a material and who owns a copy, and when a material counts as changed.
 * Assigning SharedMaterial lets several renderers use one instance, while reading Material gives a
 * renderer its own copy and makes that its current material. The later tests work on bare Material
 * objects and need no host.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void SharedMaterialEditsShowOnEveryRendererButOwnCopiesStayApart()
    {
        using var host = new HeadlessHost();
        MeshRenderer a = null!, b = null!;
        var shared = new Material(ShaderKind.Toon, "Ground") { Color = Color.Red };
        host.Start(() =>
        {
            a = new SceneObject("a").AddComponent<MeshRenderer>();
            b = new SceneObject("b").AddComponent<MeshRenderer>();
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;
        });

        // The edit goes through b and is read through a, which works only if both hold the same
        // instance.
        b.SharedMaterial!.Color = Color.Blue;
        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);

        // This read has a side effect: it replaces a's shared material with a private copy. Later
        // reads return that same copy, and the edits below must not reach shared or b.
        var own = a.Material;
        own.SetColor("_HColor", Color.Yellow);
        own.Color = Color.Green;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Blue, shared.Color);
        Assert.False(shared.HasProperty("_HColor"));
        Assert.Same(shared, b.SharedMaterial);
        Assert.True(a.HasOwnMaterial);
        Assert.False(b.HasOwnMaterial);
    }

    [Fact]
    public void AssigningASharedMaterialAgainDropsTheOwnCopy()
    {
        using var host = new HeadlessHost();
        MeshRenderer r = null!;
        host.Start(() => r = new SceneObject("r").AddComponent<MeshRenderer>());
        // Reading Material yields a material even though none was assigned.
        var first = r.Material;
        var shared = new Material(ShaderKind.Unlit);
        r.SharedMaterial = shared;

        // The new copy must be made from the Unlit material just assigned; returning the earlier
        // copy would hide the assignment.
        var second = r.Material;
        Assert.NotSame(first, second);
        Assert.NotSame(shared, second);
        Assert.Equal(ShaderKind.Unlit, second.Shader);
    }

    [Fact]
    public void VersionMovesOnlyOnRealChanges()
    {
        var m = new Material();
        var v0 = m.Version;
        m.SetFloat("_RampThreshold", 0.5f);
        m.SetFloat("_RampThreshold", 0.5f);
        m.SetColor("_Color", Color.White);
        // The three setters together may add just one, so a write that leaves a value as it was
        // must not count; counting calls would give v0 + 3.
        Assert.Equal(v0 + 1, m.Version);

        // Changing the shader adds one step and also moves the render queue to 3000.
        m.Shader = ShaderKind.Transparent;
        Assert.Equal(v0 + 2, m.Version);
        Assert.Equal(3000, m.RenderQueue);
    }

    [Fact]
    public void CloneCopiesPropertiesWithoutSharingThem()
    {
        var m = new Material(ShaderKind.Sky, "Sky");
        m.SetColor("_SkyColor1", Color.Blue);
        m.SetFloat("_SkyExponent1", 4f);
        // Sets the queue by hand, to show that a clone takes this value over instead of deriving
        // it from the shader.
        m.RenderQueue = 999;

        var copy = m.Clone();
        // Edits the copy after cloning: the source must stay at 4, which fails if both use one
        // property table.
        copy.SetFloat("_SkyExponent1", 8f);

        Assert.Equal(Color.Blue, copy.GetColor("_SkyColor1"));
        Assert.Equal(4f, m.GetFloat("_SkyExponent1"));
        Assert.Equal(8f, copy.GetFloat("_SkyExponent1"));
        Assert.Equal(999, copy.RenderQueue);
        // Unset names are no error: a float reads as 0 and a colour as white.
        Assert.Equal(0f, copy.GetFloat("_Missing"));
        Assert.Equal(Color.White, copy.GetColor("_Missing"));
    }
}
