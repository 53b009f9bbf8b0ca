namespace Engine;

/// <summary>
/// The one place the code reads wall-clock time, so that tests can replace it. Frame and game
/// time live elsewhere; this is the calendar time for logs, files and daily rules.
/// </summary>
public static class Clock
{
    private static Func<DateTime>? _override;

    /// <summary>The current UTC time: the override's value while one is set, else the system's.</summary>
    public static DateTime UtcNow
    {
        get
        {
            var source = _override;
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
        var previous = _override;
        _override = source;
        return new Restore(previous);
    }

    /// <summary>Removes any override; <see cref="UtcNow"/> reads the system clock again.</summary>
    public static void Reset() => _override = null;

    private sealed class Restore(Func<DateTime>? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (!_done)
            {
                _done = true;
                _override = previous;
            }
        }
    }
}
