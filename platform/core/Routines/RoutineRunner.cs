using System.Collections;

namespace Engine;

/// <summary>
/// Steps the scene's routines once a frame, after Update. A routine's wait is kept as the
/// object it yielded; nested enumerators run inline as if their body were the caller's.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        (owner.Routines ??= []).Add(routine);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopFor(Behaviour owner)
    {
        if (owner.Routines is null)
        {
            return;
        }

        foreach (var r in owner.Routines)
        {
            r.IsDone = true;
        }

        owner.Routines.Clear();
    }

    public void Step()
    {
        // Routines started during this walk already ran to their first yield.
        var count = _routines.Count;
        var frame = Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.Owner.IsAlive && frame > r.WaitFrame && IsReady(r.Waiting))
            {
                Advance(r);
            }
        }

        _routines.RemoveAll(r =>
        {
            var finished = r.IsDone || !r.Owner.IsAlive;
            if (finished)
            {
                r.IsDone = true;
                r.Owner.Routines?.Remove(r);
            }

            return finished;
        });
    }

    private static bool IsReady(object? waiting) => waiting switch
    {
        null => true,
        WaitForSeconds w => Time.GameTime >= w.Due,
        WaitForSecondsRealtime w => Time.UnscaledTime >= w.Due,
        WaitUntil w => w.Condition(),
        Routine other => other.IsDone,
        _ => true,
    };

    private static void Advance(Routine r)
    {
        r.Waiting = null;
        // Started between frames, the coming frame already counts as the next one.
        r.WaitFrame = FrameLoop.InFrame ? Time.FrameCount : Time.FrameCount - 1;
        while (!r.IsDone && r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            if (!top.MoveNext())
            {
                r.Frames.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case WaitForSeconds w:
                    w.Due = Time.GameTime + w.Seconds;
                    r.Waiting = w;
                    return;
                case WaitForSecondsRealtime w:
                    w.Due = Time.UnscaledTime + w.Seconds;
                    r.Waiting = w;
                    return;
                case WaitUntil w when w.Condition():
                    continue;
                default:
                    r.Waiting = top.Current;
                    return;
            }
        }

        r.IsDone = true;
    }
}
