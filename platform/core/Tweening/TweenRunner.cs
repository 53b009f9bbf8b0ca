namespace Engine;

/// <summary>
/// Advances every running tween once a frame, after the timed routines. S.Tweens made while the
/// runner walks the list (in a callback, say) join it at the end and first move next frame.
/// </summary>
internal static class TweenRunner
{
    private static TweenState S => EngineContext.Current.Get<TweenState>();

    /// <summary>S.Tweens in the list that are still active.</summary>
    internal static int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in S.Tweens)
            {
                if (t.IsActive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal static void Add(Tween tween) => S.Tweens.Add(tween);

    internal static void Update(float dt, float unscaledDt)
    {
        var count = S.Tweens.Count;
        var anyEnded = false;
        for (var i = 0; i < count; i++)
        {
            if (!S.Tweens[i].Advance(dt, unscaledDt))
            {
                anyEnded = true;
            }
        }

        if (anyEnded)
        {
            S.Tweens.RemoveAll(t => !t.IsActive);
        }
    }

    /// <summary>Kills the tweens that match; returns how many it ended.</summary>
    internal static int Kill(Func<Tween, bool> match, bool complete)
    {
        var n = 0;
        // A completion callback may start new tweens: walk a copy.
        foreach (var t in S.Tweens.ToArray())
        {
            if (t.IsActive && match(t))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    internal static Ease DefaultEase { get => S.DefaultEase; set => S.DefaultEase = value; }

    // Emptied in place, as the physics world is, so the list keeps its room for the next host.
    internal static void Reset()
    {
        var state = S;
        state.Tweens.Clear();
        state.DefaultEase = Ease.OutQuad;
    }

    private sealed class TweenState
    {
        public readonly List<Tween> Tweens = [];
        public Ease DefaultEase = Ease.OutQuad;
    }
}
