using System.Globalization;

namespace Engine;

/// <summary>
/// The platform log: information, warning and error lines written to the console, to the log
/// file the host opened, and to every <see cref="ILogSink"/> added in the current engine context.
/// </summary>
/// <remarks>
/// A call with the console off, no file and no sink returns before formatting anything, so a
/// quiet log costs only the caller's message string. Lines are written under one lock, so
/// lines from several threads never interleave inside a line. Logging never throws: a log file
/// that cannot be written (a full disk, a vanished folder) is closed, said once on standard
/// error, and later lines go to the console and sinks only.
/// </remarks>
public static class PlatformLog
{
    /// <summary>File name of the log inside the data folder, for the host's <see cref="OpenFile"/> call.</summary>
    public const string DefaultFileName = "zaltor.log";

    // The console and the log file are one per process, so they stay static, written under one
    // lock. Sinks (and so captures) and the console switch belong to the engine context they were
    // set in: a test's capture sees only the lines of its own engine.
    private static readonly Lock Gate = new();
    private static StreamWriter? _file;

    private static SinkSlot Sinks => EngineContext.Current.Get<SinkSlot>();

    /// <summary>
    /// Whether the current engine context's lines go to the console (errors to standard error).
    /// On by default. The console is one, but the switch is each engine's: a run that goes quiet
    /// for a while does not silence, nor un-silence, another run beside it.
    /// </summary>
    public static bool ConsoleEnabled { get => Sinks.ConsoleEnabled; set => Sinks.ConsoleEnabled = value; }

    /// <summary>The path of the open log file, or null when no file is open.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Writes an information line.</summary>
    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>
    /// Writes a warning the person running the game must see: a warning line in the log file and
    /// sinks, and one line on standard error even while <see cref="ConsoleEnabled"/> is off
    /// (it is not repeated on standard output).
    /// </summary>
    public static void UserWarning(string message) => ToUser(LogLevel.Warning, message);

    /// <summary>As <see cref="UserWarning"/>, for an error line (on standard error whatever the console switch).</summary>
    public static void UserError(string message) => ToUser(LogLevel.Error, message);

    /// <summary>Writes a line of the given level.</summary>
    public static void Write(LogLevel level, string message, object? context = null) =>
        Write(level, message, context, ConsoleEnabled);

    private static void Write(LogLevel level, string message, object? context, bool console)
    {
        message ??= string.Empty;
        var sinks = Volatile.Read(ref Sinks.Items);
        if (!console && _file is null && sinks.Length == 0)
        {
            return;
        }

        if (console || _file is not null)
        {
            WriteText(level, message, context, console);
        }

        var line = new LogLine(level, message, context);
        foreach (var sink in sinks)
        {
            sink.Write(line);
        }
    }

    /// <summary>
    /// Opens (creating folders as needed) the log file at <paramref name="path"/> and appends
    /// every later line to it, flushed line by line. A file already open is closed first.
    /// Returns false, with a warning on standard error, when the file cannot be opened (a link,
    /// a pipe or a device at its name counts as that).
    /// </summary>
    public static bool OpenFile(string path)
    {
        CloseFile();
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // No stream buffer: bytes a full disk refused would otherwise wait in it and fail again at close.
            // Never through a link: one planted at the log's name would have the game write into another file.
            var stream = SafeFile.OpenAppend(full);
            var writer = new StreamWriter(stream) { AutoFlush = true };
            lock (Gate)
            {
                _file = writer;
                FilePath = full;
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            UserWarning($"Log file '{path}' could not be opened: {e.Message}");
            return false;
        }
    }

    /// <summary>Closes the log file, if one is open; later lines go to the console and sinks only. Never throws.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            var file = _file;
            var path = FilePath;
            _file = null;
            FilePath = null;
            if (file is not null && !Release(file))
            {
                StandardError($"[warning] The log file '{path}' could not be closed cleanly; its last lines may be missing.");
            }
        }
    }

    /// <summary>Starts capturing lines; dispose the capture to stop.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        AddSink(capture);
        return capture;
    }

    /// <summary>Adds a sink that receives every later line. Adding the same sink twice has no effect.</summary>
    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var slot = Sinks;
        lock (slot)
        {
            if (Array.IndexOf(slot.Items, sink) < 0)
            {
                Volatile.Write(ref slot.Items, [.. slot.Items, sink]);
            }
        }
    }

    /// <summary>Removes a sink of the current context; it receives no line after this returns.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        var slot = Sinks;
        lock (slot)
        {
            Volatile.Write(ref slot.Items, slot.Items.Where(s => !ReferenceEquals(s, sink)).ToArray());
        }
    }

    private static void WriteText(LogLevel level, string message, object? context, bool toConsole)
    {
        var tag = Tag(level);
        var text = context is null ? $"[{tag}] {message}" : $"[{tag}] {message} ({context})";
        lock (Gate)
        {
            if (toConsole)
            {
                try
                {
                    (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(text);
                }
                catch (IOException)
                {
                    // A console redirected to a full disk loses the line; the file and sinks still get it.
                }
            }

            if (_file is not null)
            {
                try
                {
                    var time = Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
                    _file.WriteLine($"{time} {text}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // A full disk must not stop the game, nor fail again on every later line.
                    var path = FilePath;
                    Release(_file);
                    _file = null;
                    FilePath = null;
                    StandardError($"[warning] The log file '{path}' cannot be written ({e.Message}); logging to it is switched off.");
                }
            }
        }
    }

    private static void ToUser(LogLevel level, string message)
    {
        message ??= string.Empty;
        Write(level, message, null, console: false);
        lock (Gate)
        {
            StandardError($"[{Tag(level)}] {message}");
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    // Closes a log file that may have lost bytes to the disk; false when closing failed too.
    private static bool Release(StreamWriter file)
    {
        try
        {
            file.Dispose();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The writer closes its stream even when the last flush fails.
            return false;
        }
    }

    private static void StandardError(string text)
    {
        try
        {
            Console.Error.WriteLine(text);
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }

    /// <summary>The sinks and console switch of one engine context, the sinks copy-on-write so that writing a line walks them without a lock or a copy.</summary>
    private sealed class SinkSlot
    {
        public ILogSink[] Items = [];
        public bool ConsoleEnabled = true;
    }
}
