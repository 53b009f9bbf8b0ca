/*
 * Exercises the Appear and Disappear extension methods, both immediate and timed, on buttons, rect
 * transforms, labels, images and mesh renderers. Each test opens its own KitTestHost, creates
 * scene objects inside Host.Start, calls the extension and reads the alpha back. Time moves only
 * when the test steps the host, so a fade can be sampled at chosen moments. Timed tests read the
 * value straight after the call to learn where the fade starts, and again once more than the full
 * duration has passed to compare the exact end value.
 */
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.UI;

public sealed class ShowHideExtensionTests
{
    /// <summary>
    /// The component is made inside the Start callback and handed out through a captured local, so
    /// this relies on the callback having run by the time Start returns. SetActive comes last: with
    /// active false the object is built complete and then switched off.
    /// </summary>
    private static T Build<T>(KitTestHost kit, bool active = true)
        where T : Behaviour, new()
    {
        T component = null!;
        kit.Host.Start(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var obj = new SceneObject(typeof(T).Name, canvas.Transform);
            component = obj.AddComponent<T>();
            obj.SetActive(active);
        });
        return component;
    }

    [Fact]
    public void Hiding_a_button_leaves_it_active_and_clickable()
    {
        using var kit = new KitTestHost();
        var button = Build<UIButton>(kit);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Disappear();

        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal(0f, button.GetComponent<CanvasGroup>()!.Alpha);
        // Alpha is already 0 here, so a successful click shows that hiding changes only the look
        // and does not block input.
        Assert.True(button.Click());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Showing_an_inactive_element_activates_it_and_adds_a_group_that_stays()
    {
        using var kit = new KitTestHost();
        var button = Build<UIButton>(kit, active: false);
        // Build adds no CanvasGroup, so the group read further down can only have come from
        // Appear.
        Assert.Null(button.GetComponent<CanvasGroup>());

        button.Appear();
        kit.Host.Step();

        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, button.GetComponent<CanvasGroup>()!.Alpha);
        (button.GetComponent<RectTransform>() ?? button.SceneObject.AddComponent<RectTransform>()).Disappear();
        // Appear went through the button and Disappear through the rect transform of the same
        // object. A single group means the second call reused the one the first had added.
        Assert.Single(button.SceneObject.GetComponents<CanvasGroup>());
        Assert.Equal(0f, button.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_timed_show_of_a_label_jumps_to_transparent_then_fades_in()
    {
        using var kit = new KitTestHost();
        var text = Build<UIText>(kit);
        text.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        text.Appear(0.5f);
        // The label was opaque before the call, so 0 without any step shows that the start value
        // is written at once, not on the first frame of the fade.
        Assert.Equal(0f, text.Color.A);
        kit.Host.StepSeconds(0.25f);
        // Half of the 0.5 s has passed. The range is wide so that the check does not depend on the
        // easing curve or on frame rounding.
        Assert.InRange(text.Color.A, 0.05f, 0.99f);
        // 0.25 + 0.35 = 0.6 s, past the 0.5 s duration, so the fade has ended and the colour can
        // be compared exactly, including the red, green and blue it must not touch.
        kit.Host.StepSeconds(0.35f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), text.Color);
    }

    [Theory]
    [InlineData(1f, 1f)] // no visible change: a tween from 1 to 1
    [InlineData(0.4f, 0.4f)] // starts from its own alpha, not from 0
    public void A_timed_show_of_an_image_starts_from_its_current_alpha(float start, float rightAfter)
    {
        using var kit = new KitTestHost();
        var image = Build<UIImage>(kit);
        image.Color = Color.Red.WithAlpha(start);

        image.Appear(0.5f);
        Assert.Equal(rightAfter, image.Color.A);
        kit.Host.StepSeconds(0.25f);
        // The lower bound is the starting alpha, so a fade that dipped first would fail; both
        // bounds are inclusive, which lets the row from 1 to 1 pass.
        Assert.InRange(image.Color.A, start, 1f);
        kit.Host.StepSeconds(0.35f);
        Assert.Equal(Color.Red, image.Color);
    }

    [Fact]
    public void A_timed_hide_fades_to_transparent_and_the_object_stays_active()
    {
        using var kit = new KitTestHost();
        var text = Build<UIText>(kit);
        text.Color = Color.White.WithAlpha(0.8f);
        // The image goes on the canvas object, the text's parent, so the two fades run on separate
        // objects and neither component shares the other's.
        var image = text.SceneObject.Transform.Parent!.SceneObject.AddComponent<UIImage>();

        text.Disappear(0.4f);
        image.Disappear(0.4f);
        // Still 0.8 right after the call: a hide starts from the current alpha and changes nothing
        // until time moves.
        Assert.Equal(0.8f, text.Color.A);
        kit.Host.StepSeconds(0.5f);

        Assert.Equal((0f, 0f), (text.Color.A, image.Color.A));
        Assert.True(text.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_renderer_fades_its_own_material_copy_only()
    {
        using var kit = new KitTestHost();
        var shared = new Material(ShaderKind.Toon) { Color = new Color(0.5f, 0.5f, 0.5f) };
        MeshRenderer a = null!, b = null!;
        kit.Host.Start(() =>
        {
            a = new SceneObject("A").AddComponent<MeshRenderer>();
            b = new SceneObject("B").AddComponent<MeshRenderer>();
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;
        });

        // Two opposite fades are started with no step between them, so they overlap for their
        // whole length.
        a.Disappear(1f);
        a.Appear(1f);
        Assert.Equal(0f, a.Material.Color.A);
        kit.Host.StepSeconds(1.1f);

        // Both tweens ran on the same colour; the later one wrote last.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), a.Material.Color);
        // b still points at the same material object and that object keeps its colour, so the fade
        // on a must have written to a material of its own.
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), shared.Color);
        a.Disappear();
        Assert.Equal(0f, a.Material.Color.A);
        Assert.Equal(1f, shared.Color.A);
    }

    [Fact]
    public void Timed_group_fades_start_from_zero_to_show_and_from_the_current_alpha_to_hide()
    {
        using var kit = new KitTestHost();
        var button = Build<UIButton>(kit);
        var rect = button.GetComponent<RectTransform>() ?? button.SceneObject.AddComponent<RectTransform>();
        // The group exists before the first fade, so the extensions have to find it; the count at
        // the end would be 2 if either had added another.
        var group = button.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.6f;

        button.Appear(0.5f);
        Assert.Equal(0f, group.Alpha);
        kit.Host.StepSeconds(0.6f);
        Assert.Equal(1f, group.Alpha);

        // Set by hand only after the first fade has run out (0.6 s against 0.5 s), since a fade
        // still running could overwrite it.
        group.Alpha = 0.6f;
        rect.Disappear(0.5f);
        Assert.Equal(0.6f, group.Alpha);
        kit.Host.StepSeconds(0.25f);
        Assert.InRange(group.Alpha, 0.01f, 0.59f);
        kit.Host.StepSeconds(0.35f);
        Assert.Equal(0f, group.Alpha);
        Assert.Single(button.SceneObject.GetComponents<CanvasGroup>());
    }
}
