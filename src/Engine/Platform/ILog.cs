namespace MathDrop.Engine.Platform;

/// <summary>The platform log. Every method may be called from any thread.</summary>
public interface ILog
{
    /// <summary>Raised for every line, on the thread that wrote it. Listeners must be thread-safe; an exception in one is swallowed.</summary>
    event Action<LogEntry>? Received;

    /// <summary>Writes a line at <paramref name="level"/>.</summary>
    void Write(LogLevel level, string message);

    /// <summary>Writes an exception with its stack trace.</summary>
    void Exception(Exception exception);
}
