namespace Engine;

/// <summary>Receives every platform log line while it is added to <see cref="PlatformLog"/>.</summary>
public interface ILogSink
{
    /// <summary>Called on the thread that logged, once per line, after console and file output.</summary>
    void Write(in LogLine line);
}
