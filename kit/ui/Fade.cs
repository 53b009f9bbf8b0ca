using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>The opacity steps the show/hide extensions share: activate, set or tween an alpha.</summary>
internal static class Fade
{
    public static CanvasGroup GroupOf(Component target)
    {
        target.SceneObject.SetActive(true);
        return target.GetComponent<CanvasGroup>() ?? target.SceneObject.AddComponent<CanvasGroup>();
    }

    public static void Group(Component target, float alpha)
    {
        GroupOf(target).Alpha = alpha;
    }

    /// <summary>Tweens the group's alpha to <paramref name="to"/>, first jumping to <paramref name="from"/> when given.</summary>
    public static void Group(Component target, float? from, float to, float duration)
    {
        var group = GroupOf(target);
        if (from is { } start)
        {
            group.Alpha = start;
        }

        Tweener.To(() => group.Alpha, a => group.Alpha = a, to, duration, group);
    }

    /// <summary>Tweens only the alpha of a colour read and written through the two delegates.</summary>
    public static void Alpha(EngineObject owner, Func<Color> get, Action<Color> set, float to, float duration) =>
        Tweener.To(() => get().A, a => set(get().WithAlpha(a)), to, duration, owner);
}
