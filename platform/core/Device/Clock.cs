namespace Engine;

/// <summary>
/// The one place the code reads wall-clock time, so that tests can replace it. Frame and game
/// time live elsewhere; this is the calendar time for logs, files and daily rules.
/// </summary>
public static class Clock
{
    private static ClockSlot Slot => EngineContext.Current.Get<ClockSlot>();

    /// <summary>The current UTC time: the override's value while one is set, else the system's.</summary>
    public static DateTime UtcNow
    {
        get
        {
            var source = Slot.Source;
            if (source is not null)
            {
                return DateTime.SpecifyKind(source(), DateTimeKind.Utc);
            }

#pragma warning disable RS0030 // The clock is the one place allowed to read the system's wall-clock time.
            return DateTime.UtcNow;
#pragma warning restore RS0030
        }
    }

    /// <summary>The current time in the machine's time zone, from <see cref="UtcNow"/>.</summary>
    public static DateTime LocalNow => UtcNow.ToLocalTime();

    /// <summary>
    /// Makes <see cref="UtcNow"/> return <paramref name="source"/>'s value (read as UTC) until the
    /// returned handle is disposed, which restores the previous source.
    /// </summary>
    public static IDisposable Override(Func<DateTime> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var slot = Slot;
        var previous = slot.Source;
        slot.Source = source;
        return new Restore(slot, previous);
    }

    /// <summary>Removes any override; <see cref="UtcNow"/> reads the system clock again.</summary>
    public static void Reset() => Slot.Source = null;

    /// <summary>The override of one engine context: a test's fake time is seen by its own engine only.</summary>
    private sealed class ClockSlot
    {
        public Func<DateTime>? Source;
    }

    // Restores into the context the override was made in, wherever it is disposed.
    private sealed class Restore(ClockSlot slot, Func<DateTime>? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (!_done)
            {
                _done = true;
                slot.Source = previous;
            }
        }
    }
}
