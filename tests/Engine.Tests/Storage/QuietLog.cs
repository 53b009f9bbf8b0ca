using Xunit;
namespace Engine.Tests.Storage;

/// <summary>Captures the platform log for one test with console output off, and restores both afterwards.</summary>
public sealed class QuietLog : IDisposable
{
    private readonly bool _console;

    public QuietLog()
    {
        _console = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        Capture = PlatformLog.Capture();
    }

    public LogCapture Capture { get; }

    public IReadOnlyList<string> Errors => Capture.Messages(LogLevel.Error);

    public IReadOnlyList<string> Warnings => Capture.Messages(LogLevel.Warning);

    public void Dispose()
    {
        Capture.Dispose();
        PlatformLog.ConsoleEnabled = _console;
    }
}
