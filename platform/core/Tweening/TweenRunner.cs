namespace Engine;

/// <summary>
/// Advances every running tween once a frame, after the timed routines. Tweens made while the
/// runner walks the list (in a callback, say) join it at the end and first move next frame.
/// </summary>
internal static class TweenRunner
{
    private static readonly List<Tween> Tweens = [];

    /// <summary>Tweens in the list that are still active.</summary>
    internal static int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in Tweens)
            {
                if (t.IsActive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal static void Add(Tween tween) => Tweens.Add(tween);

    internal static void Update(float dt, float unscaledDt)
    {
        var count = Tweens.Count;
        var anyEnded = false;
        for (var i = 0; i < count; i++)
        {
            if (!Tweens[i].Advance(dt, unscaledDt))
            {
                anyEnded = true;
            }
        }

        if (anyEnded)
        {
            Tweens.RemoveAll(t => !t.IsActive);
        }
    }

    /// <summary>Kills the tweens that match; returns how many it ended.</summary>
    internal static int Kill(Func<Tween, bool> match, bool complete)
    {
        var n = 0;
        // A completion callback may start new tweens: walk a copy.
        foreach (var t in Tweens.ToArray())
        {
            if (t.IsActive && match(t))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    internal static void Reset()
    {
        Tweens.Clear();
        Tweener.DefaultEase = Ease.OutQuad;
    }
}
