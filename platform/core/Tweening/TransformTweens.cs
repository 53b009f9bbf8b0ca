using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of a transform's position, rotation and scale. Each ends silently when the
/// transform's object is destroyed; rotations turn the shortest way (never more than half a turn).
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tween DoMove(this Transform transform, Vector3 to, float duration) =>
        Tweener.To(() => transform.Position, v => transform.Position = v, to, duration, transform);

    public static Tween DoMoveX(this Transform transform, float to, float duration) =>
        Tweener.To(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, to, duration, transform);

    public static Tween DoMoveY(this Transform transform, float to, float duration) =>
        Tweener.To(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, to, duration, transform);

    public static Tween DoMoveZ(this Transform transform, float to, float duration) =>
        Tweener.To(() => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, to, duration, transform);

    /// <summary>Moves the local position (relative to the parent) to <paramref name="to"/>.</summary>
    public static Tween DoLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tweener.To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, transform);

    public static Tween DoLocalMoveX(this Transform transform, float to, float duration) =>
        Tweener.To(() => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, to, duration, transform);

    public static Tween DoLocalMoveY(this Transform transform, float to, float duration) =>
        Tweener.To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, to, duration, transform);

    public static Tween DoLocalMoveZ(this Transform transform, float to, float duration) =>
        Tweener.To(() => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, to, duration, transform);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="eulerTo"/> (degrees).</summary>
    public static Tween DoRotate(this Transform transform, Vector3 eulerTo, float duration) =>
        DoRotateQuaternion(transform, Euler.ToQuaternion(eulerTo), duration);

    public static Tween DoRotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        Tweener.To(() => transform.Rotation, v => transform.Rotation = v, to, duration, transform);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="eulerTo"/> (degrees).</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 eulerTo, float duration) =>
        DoLocalRotateQuaternion(transform, Euler.ToQuaternion(eulerTo), duration);

    public static Tween DoLocalRotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        Tweener.To(() => transform.LocalRotation, v => transform.LocalRotation = v, to, duration, transform);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween DoScale(this Transform transform, Vector3 to, float duration) =>
        Tweener.To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration, transform);

    /// <summary>Scales the local scale to (to, to, to).</summary>
    public static Tween DoScale(this Transform transform, float to, float duration) =>
        DoScale(transform, new Vector3(to), duration);
}
