namespace Engine;

/// <summary>
/// A running tween: a value moved from its start to its end over a duration, eased, with an
/// optional delay and loops. Made by <see cref="Tweener"/> or the <c>Do...</c> extensions, it
/// plays at once; the settings below return the tween so they chain, and they are read as it
/// plays, so set them in the same frame it is made.
/// <para>
/// Life of a tween, once a frame after the timed routines: while the delay runs nothing is
/// written; when it ends the start value is read (so a tween made now starts from wherever the
/// value stands then); each frame the eased value is written and <see cref="OnUpdate"/> runs;
/// after the last loop the end value is written and <see cref="OnComplete"/> runs once. A tween
/// whose target is destroyed, or that is killed, stops without writing or calling anything.
/// </para>
/// Tweens are not reused: a handle kept by game code always controls its own tween, and after
/// the tween ends every call on it does nothing.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private float _delayLeft;
    private int _loops = 1;

    private protected Tween(float duration, EngineObject? target)
    {
        Duration = Math.Max(0f, duration);
        Target = target;
        Ease = Tweener.DefaultEase;
    }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; }

    /// <summary>The object the tween belongs to; when it is destroyed the tween ends silently.</summary>
    public EngineObject? Target { get; private set; }

    public Ease Ease { get; private set; }

    public float Delay { get; private set; }

    /// <summary>Cycles to play; -1 plays forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on real time and so moves at time scale 0.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>True when the end is an offset from the start value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active and not paused (also true while the delay runs).</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>True once <see cref="OnComplete"/>'s moment has come (by playing out or <see cref="Complete"/>).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True once the delay has ended and the start value was read.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Eases the progress; the default is <see cref="Tweener.DefaultEase"/>.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting (and before reading the start value).</summary>
    public Tween SetDelay(float seconds)
    {
        if (!HasStarted)
        {
            Delay = Math.Max(0f, seconds);
            _delayLeft = Delay;
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: forever; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>With true, runs on real time: it moves while the time scale is 0.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Makes the end an offset added to the start value when the tween starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (!HasStarted)
        {
            IsRelative = relative;
        }

        return this;
    }

    /// <summary>Ties the tween to an object: it ends silently once the object is destroyed.</summary>
    public Tween SetTarget(EngineObject? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Runs once, when the tween plays out or is completed (not when killed).</summary>
    public Tween OnComplete(Action? action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Runs every frame after the tween wrote its value.</summary>
    public Tween OnUpdate(Action? action)
    {
        _onUpdate = action;
        return this;
    }

    public Tween Pause()
    {
        IsPaused = true;
        return this;
    }

    public Tween Play()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>
    /// Jumps to the end value (the value after the last loop; the end itself for endless loops),
    /// runs the completion callback, and ends. Does nothing on a tween that has already ended.
    /// </summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        if (Target is { IsAlive: false })
        {
            IsActive = false;
            return;
        }

        EnsureStarted();
        ApplyFinal();
        Finish();
    }

    /// <summary>Stops the tween where it stands, without callbacks; with true, completes it instead.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
        {
            Complete();
            return;
        }

        IsActive = false;
    }

    /// <summary>Reads the start value (and turns a relative end into an absolute one).</summary>
    private protected abstract void Capture();

    /// <summary>Writes the value at eased fraction <paramref name="eased"/> (may leave 0..1).</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Advances by this frame's time; false once the tween is no longer active.</summary>
    internal bool Advance(float scaledDt, float unscaledDt)
    {
        if (!IsActive)
        {
            return false;
        }

        if (Target is { IsAlive: false })
        {
            IsActive = false;
            return false;
        }

        if (IsPaused)
        {
            return true;
        }

        var dt = IsUnscaled ? unscaledDt : scaledDt;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return true;
            }

            // The part of the frame left after the delay already counts as play time.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        EnsureStarted();
        Elapsed += dt;
        if (_loops > 0 && Elapsed >= Duration * _loops)
        {
            ApplyFinal();
            _onUpdate?.Invoke();
            if (IsActive)
            {
                Finish();
            }

            return false;
        }

        Apply(Easing.Evaluate(Ease, CycleProgress()));
        _onUpdate?.Invoke();
        return IsActive;
    }

    private float CycleProgress()
    {
        if (Duration <= 0f)
        {
            return 1f;
        }

        var cycle = MathF.Floor(Elapsed / Duration);
        var t = (Elapsed - (cycle * Duration)) / Duration;
        if (t <= 0f && cycle > 0f)
        {
            // A frame that lands on a cycle's end shows that end, not the next cycle's start.
            cycle -= 1f;
            t = 1f;
        }

        // Odd cycles of a yoyo run the same eased path backwards.
        return LoopType == LoopType.Yoyo && ((long)cycle & 1) == 1 ? 1f - t : t;
    }

    private void ApplyFinal()
    {
        // An even number of yoyo cycles comes back to the start.
        var endAtStart = _loops > 0 && LoopType == LoopType.Yoyo && _loops % 2 == 0;
        Apply(endAtStart ? 0f : 1f);
    }

    private void EnsureStarted()
    {
        if (HasStarted)
        {
            return;
        }

        HasStarted = true;
        _delayLeft = 0f;
        Capture();
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        var callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }
}
