/*
 * Drives the in-game rating dialog inside a running host, by pointer click and by keyboard. Both
 * tests start a scene, call Show with a request and a callback that collects choices, and step the
 * host before they look at the dialog's objects. An answer must close the dialog, reset Root to
 * null and report a single choice.
 */
using System.Numerics;
using Com.TavikGameStudio.TavikGamesKit.Rating;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Rating;

public sealed class InGameRatingDialogTests
{
    /// <summary>
    /// An empty title produces no button, and the rest keep the order rate, later, never. The third
    /// case therefore shows a lone "OK" in the later slot, which is how a plain notice is built.
    /// </summary>
    [Theory]
    [InlineData("Rate", "Later", "", new[] { "Rate", "Later" })]
    [InlineData("Rate", "Later", "Never", new[] { "Rate", "Later", "Never" })]
    [InlineData("", "OK", "", new[] { "OK" })]
    public void One_button_per_title_and_a_click_closes_then_reports(string rate, string later, string never, string[] captions)
    {
        using var kit = new KitTestHost();
        kit.Host.Start(() => new SceneObject("Scene"));
        var dialog = new InGameRatingDialog();
        var choices = new List<RatingChoice>();

        dialog.Show(new RatingDialogRequest("Title", "Message", rate, later, never, "https://example.org"), choices.Add);
        kit.Host.Step();

        var root = dialog.Root!;
        var buttons = root.GetComponentsInChildren<UIButton>();
        Assert.Equal(captions, buttons.Select(b => b.GetComponentInChildren<UIText>(false)!.Text));
        Assert.Contains("Title", root.GetComponentsInChildren<UIText>().Select(t => t.Text));

        // The backdrop takes every press, so nothing behind the dialog is tapped.
        Assert.True(PointerEvents.Raycast(new Vector2(5f, 5f))?.SceneObject.Transform.Root == root.Transform);

        // The last button is clicked, so the three cases report Later, Never and Later. "OK" falls
        // in the default arm below because the slot decides the choice, not the caption.
        Assert.True(buttons[^1].Click());
        kit.Host.Step();
        var expected = captions[^1] switch
        {
            "Never" => RatingChoice.Never,
            "Rate" => RatingChoice.Rate,
            _ => RatingChoice.Later,
        };
        Assert.Equal([expected], choices);
        // The old root was kept in a local so that its destruction can be checked after
        // dialog.Root has become null.
        Assert.False(root.IsAlive);
        Assert.Null(dialog.Root);
    }

    /// <summary>
    /// Escape answers Later when there is a later title, even if it is the only button. With that
    /// title empty, as in the third case, it answers Never.
    /// </summary>
    [Theory]
    [InlineData("Rate", "Later", "Never", RatingChoice.Later)]
    [InlineData("", "OK", "", RatingChoice.Later)]
    [InlineData("Rate", "", "Never", RatingChoice.Never)]
    public void Keys_move_between_the_choices_and_Escape_answers_later(string rate, string later, string never, RatingChoice onEscape)
    {
        using var kit = new KitTestHost();
        kit.Host.Start(() => new SceneObject("Scene"));
        var dialog = new InGameRatingDialog();
        var choices = new List<RatingChoice>();
        dialog.Show(new RatingDialogRequest("Title", "Message", rate, later, never, "https://example.org"), choices.Add);
        kit.Host.Step();

        // The first choice is focused; Down moves to the next when there is one.
        var buttons = dialog.Root!.GetComponentsInChildren<UIButton>();
        var focus = dialog.Root.GetComponent<Com.TavikGameStudio.TavikGamesKit.UI.FocusNavigator>()!;
        Assert.Same(buttons[0], focus.Focused);
        kit.Host.Input.PressKey(Key.Down);
        kit.Host.Step();
        // With three buttons Down moves the focus to index 1. With the single "OK" the minimum is
        // 0, so the focus stays where it was.
        Assert.Same(buttons[Math.Min(1, buttons.Count - 1)], focus.Focused);
        Assert.Empty(choices);

        kit.Host.Input.PressKey(Key.Escape);
        // The second step would expose a choice that is reported again after the dialog has
        // closed, since the list must hold one entry.
        kit.Host.Step(2);
        Assert.Equal([onEscape], choices);
        Assert.Null(dialog.Root);
    }
}
