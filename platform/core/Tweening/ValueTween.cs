/*
 * Supplies the typed half of a tween: the base class decides when to capture and which eased
 * fraction to apply, while the delegates read, blend and write.
 */
namespace Engine;

/// <summary>A tween of one value of type T, read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T> _add;
    /// <summary>
    /// Stays at default until Capture, which the base runs before the first Apply.
    /// </summary>
    private T _start = default!;
    private T _end;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, EngineObject? target, Func<T, T, float, T> lerp, Func<T, T, T> add)
        : base(duration, target)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _end = end;
        _lerp = lerp;
        _add = add;
    }

    private protected override void Capture()
    {
        _start = _getter();
        if (IsRelative)
        {
            // Overwrites the offset, which is sound only because the base captures once: start 3,
            // offset 2 gives end 5.
            _end = _add(_start, _end);
        }
    }

    /// <summary>
    /// Blends from the captured start, not the current value, so frames don't accumulate error.
    /// </summary>
    private protected override void Apply(float eased) => _setter(_lerp(_start, _end, eased));
}
