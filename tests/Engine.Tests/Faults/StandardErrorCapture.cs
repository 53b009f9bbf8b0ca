namespace Engine.Tests.Faults;

/// <summary>Captures standard error (and standard output) for one test and restores both on dispose.</summary>
public sealed class StandardErrorCapture : IDisposable
{
    private readonly TextWriter _error = Console.Error;
    private readonly TextWriter _out = Console.Out;
    private readonly StringWriter _capturedError = new();
    private readonly StringWriter _capturedOut = new();

    public StandardErrorCapture()
    {
        Console.SetError(_capturedError);
        Console.SetOut(_capturedOut);
    }

    /// <summary>The lines written to standard error so far.</summary>
    public string[] ErrorLines => _capturedError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Everything written to standard output so far.</summary>
    public string Out => _capturedOut.ToString();

    public void Dispose()
    {
        Console.SetError(_error);
        Console.SetOut(_out);
    }
}
