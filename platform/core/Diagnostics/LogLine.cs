namespace Engine;

/// <summary>One line of the platform log as sinks receive it.</summary>
/// <param name="Level">Severity.</param>
/// <param name="Message">The text as the caller wrote it, without prefix or time.</param>
/// <param name="Context">The object the line is about (a scene object, a component), or null.</param>
public readonly record struct LogLine(LogLevel Level, string Message, object? Context);
