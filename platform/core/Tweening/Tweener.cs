using System.Numerics;

namespace Engine;

/// <summary>
/// Makes tweens of any value reached through a getter and a setter, and controls them all.
/// Every tween plays at once, from the value the getter gives when its delay ends. Give a
/// <c>target</c> so the tween ends silently when that object is destroyed (and so
/// <see cref="Kill(EngineObject, bool)"/> finds it); tweens without one survive scene loads.
/// Quaternions turn the shortest way.
/// </summary>
public static class Tweener
{
    private static readonly Func<float, float, float, float> LerpFloat = (a, b, t) => a + ((b - a) * t);
    private static readonly Func<float, float, float> AddFloat = (a, b) => a + b;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = (a, b, t) => a + ((b - a) * t);
    private static readonly Func<Vector2, Vector2, Vector2> AddVector2 = (a, b) => a + b;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = (a, b, t) => a + ((b - a) * t);
    private static readonly Func<Vector3, Vector3, Vector3> AddVector3 = (a, b) => a + b;
    private static readonly Func<Vector4, Vector4, float, Vector4> LerpVector4 = (a, b, t) => a + ((b - a) * t);
    private static readonly Func<Vector4, Vector4, Vector4> AddVector4 = (a, b) => a + b;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpQuaternion = Slerp;
    private static readonly Func<Quaternion, Quaternion, Quaternion> AddQuaternion = (a, b) => Quaternion.Normalize(a * b);

    /// <summary>The ease a new tween gets: <see cref="Ease.OutQuad"/> unless changed.</summary>
    public static Ease DefaultEase { get => TweenRunner.DefaultEase; set => TweenRunner.DefaultEase = value; }

    /// <summary>Tweens playing or waiting on their delay.</summary>
    public static int ActiveCount => TweenRunner.ActiveCount;

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, EngineObject? target = null) =>
        Add(new ValueTween<float>(getter, setter, end, duration, target, LerpFloat, AddFloat));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, EngineObject? target = null) =>
        Add(new ValueTween<Vector2>(getter, setter, end, duration, target, LerpVector2, AddVector2));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, EngineObject? target = null) =>
        Add(new ValueTween<Vector3>(getter, setter, end, duration, target, LerpVector3, AddVector3));

    /// <summary>Four components at once: colours as RGBA, for example.</summary>
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, EngineObject? target = null) =>
        Add(new ValueTween<Vector4>(getter, setter, end, duration, target, LerpVector4, AddVector4));

    /// <summary>A rotation, turning the shortest way; relative ends are applied after the start rotation.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, EngineObject? target = null) =>
        Add(new ValueTween<Quaternion>(getter, setter, end, duration, target, SlerpQuaternion, AddQuaternion));

    /// <summary>A float on an object (alpha, fill amount, a material value) that ends with the object.</summary>
    public static Tween Float(EngineObject? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        To(getter, setter, end, duration, target);

    /// <summary>Same as <see cref="TransformTweens.DoMove"/>.</summary>
    public static Tween Move(Transform transform, Vector3 to, float duration) => transform.DoMove(to, duration);

    /// <summary>Same as <see cref="TransformTweens.DoLocalMove"/>.</summary>
    public static Tween LocalMove(Transform transform, Vector3 to, float duration) => transform.DoLocalMove(to, duration);

    /// <summary>Same as <see cref="TransformTweens.DoRotate"/>: world Euler angles in degrees, the shortest way.</summary>
    public static Tween Rotate(Transform transform, Vector3 eulerTo, float duration) => transform.DoRotate(eulerTo, duration);

    /// <summary>Same as <see cref="TransformTweens.DoLocalRotate"/>: local Euler angles in degrees, the shortest way.</summary>
    public static Tween LocalRotate(Transform transform, Vector3 eulerTo, float duration) => transform.DoLocalRotate(eulerTo, duration);

    /// <summary>Same as <see cref="TransformTweens.DoScale(Transform, Vector3, float)"/>.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float duration) => transform.DoScale(to, duration);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, as a tween (so it can be killed or completed).</summary>
    public static Tween DelayedCall(float seconds, Action action, EngineObject? target = null)
    {
        var t = 0f;
        return To(() => t, v => t = v, 1f, seconds, target).SetEase(Ease.Linear).OnComplete(action);
    }

    /// <summary>Kills every tween on <paramref name="target"/> (and, for a scene object, on its components); returns how many.</summary>
    public static int Kill(EngineObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.Kill(t => t.Target == target || (target is SceneObject so && t.Target is Component { IsAlive: true } c && ReferenceEquals(c.SceneObject, so)), complete);
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => TweenRunner.Kill(_ => true, complete);

    private static Tween Add(Tween tween)
    {
        TweenRunner.Add(tween);
        return tween;
    }

    private static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        // Flip to the same hemisphere so the turn is the short one, also when eased past 0..1.
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        var cos = Math.Clamp(Quaternion.Dot(a, b), -1f, 1f);
        if (cos > 0.9995f)
        {
            return Quaternion.Normalize(a + ((b - a) * t));
        }

        var angle = MathF.Acos(cos);
        var sin = MathF.Sin(angle);
        var wa = MathF.Sin((1f - t) * angle) / sin;
        var wb = MathF.Sin(t * angle) / sin;
        return Quaternion.Normalize((a * wa) + (b * wb));
    }
}
