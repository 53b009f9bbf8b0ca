namespace Engine;

/// <summary>
/// A designer curve of a float over time: keys joined by cubic Hermite spans using each key's
/// tangents; outside the keyed span the wrap modes decide. No keys reads 0; one key reads its
/// value everywhere.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = [];

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys)
        {
            AddKey(k);
        }
    }

    private WrapMode _preWrap = WrapMode.Clamp;
    private WrapMode _postWrap = WrapMode.Clamp;

    public WrapMode PreWrapMode
    {
        get => _preWrap;
        set
        {
            _preWrap = value;
            Version++;
        }
    }

    public WrapMode PostWrapMode
    {
        get => _postWrap;
        set
        {
            _postWrap = value;
            Version++;
        }
    }

    /// <summary>Bumped by every change of keys or wrap modes, so that users caching values of the curve know when to drop them.</summary>
    public int Version { get; private set; }

    /// <summary>A copy of the keys in time order.</summary>
    public Keyframe[] Keys => [.. _keys];

    public int Length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>The same value from t0 to t1 (and, clamped, everywhere).</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, value))
            : new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key in time order; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var i = 0;
        while (i < _keys.Count && _keys[i].Time < key.Time)
        {
            i++;
        }

        if (i < _keys.Count && _keys[i].Time == key.Time)
        {
            return -1;
        }

        _keys.Insert(i, key);
        Version++;
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        _keys.RemoveAt(index);
        Version++;
    }

    /// <summary>True when <paramref name="other"/> has the same keys and wrap modes, so it evaluates the same everywhere.</summary>
    public bool HasSameShape(AnimationCurve? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        if (other._preWrap != _preWrap || other._postWrap != _postWrap || other._keys.Count != _keys.Count)
        {
            return false;
        }

        for (var i = 0; i < _keys.Count; i++)
        {
            if (other._keys[i] != _keys[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return 0f;
        }

        var first = _keys[0];
        var last = _keys[^1];
        if (_keys.Count == 1)
        {
            return first.Value;
        }

        var span = last.Time - first.Time;
        if (time < first.Time)
        {
            time = Wrap(time, first.Time, span, PreWrapMode);
        }
        else if (time > last.Time)
        {
            time = Wrap(time, first.Time, span, PostWrapMode);
        }

        if (time <= first.Time)
        {
            return first.Value;
        }

        if (time >= last.Time)
        {
            return last.Value;
        }

        var i = FindSpan(time);
        return Hermite(_keys[i], _keys[i + 1], time);
    }

    private static float Wrap(float time, float start, float span, WrapMode mode)
    {
        switch (mode)
        {
            case WrapMode.Loop:
                {
                    var u = (time - start) % span;
                    return start + (u < 0f ? u + span : u);
                }

            case WrapMode.PingPong:
                {
                    var u = (time - start) % (2f * span);
                    if (u < 0f)
                    {
                        u += 2f * span;
                    }

                    return start + (u <= span ? u : (2f * span) - u);
                }

            default:
                return time;
        }
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var dt = b.Time - a.Time;
        var t = (time - a.Time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2f * t3) - (3f * t2) + 1f;
        var h10 = t3 - (2f * t2) + t;
        var h01 = (-2f * t3) + (3f * t2);
        var h11 = t3 - t2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }

    private int FindSpan(float time)
    {
        // Binary search: curves with many keys are sampled every frame by many runners.
        int lo = 0, hi = _keys.Count - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }
}
