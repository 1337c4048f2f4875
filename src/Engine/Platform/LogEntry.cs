namespace MathDrop.Engine.Platform;

/// <summary>One log line as listeners receive it.</summary>
/// <param name="Level">How serious it is.</param>
/// <param name="Message">The text; for an exception, its message.</param>
/// <param name="StackTrace">The stack trace of an exception line, else empty.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace);
