namespace MathDrop.Engine.Platform;

/// <summary>
/// The log: hands every line to its listeners and, when given a writer, writes it there too (the desktop
/// host passes standard error). Thread-safe.
/// </summary>
public sealed class Log : ILog
{
    private readonly TextWriter? writer;
    private readonly LogLevel minimumWritten;
    private readonly object writeLock = new();

    /// <summary>A log that writes lines at <paramref name="minimumWritten"/> or above to <paramref name="writer"/>, if any.</summary>
    public Log(TextWriter? writer = null, LogLevel minimumWritten = LogLevel.Info)
    {
        this.writer = writer;
        this.minimumWritten = minimumWritten;
    }

    /// <inheritdoc />
    public event Action<LogEntry>? Received;

    /// <inheritdoc />
    public void Write(LogLevel level, string message) => Publish(new LogEntry(level, message, string.Empty));

    /// <inheritdoc />
    public void Exception(Exception exception) =>
        Publish(new LogEntry(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? string.Empty));

    private void Publish(LogEntry entry)
    {
        if (writer is not null && entry.Level >= minimumWritten)
        {
            lock (writeLock)
            {
                writer.WriteLine($"[{entry.Level}] {entry.Message}");
                if (entry.StackTrace.Length > 0) writer.WriteLine(entry.StackTrace);
            }
        }

        var listeners = Received;
        if (listeners is null) return;
        foreach (Action<LogEntry> listener in listeners.GetInvocationList())
        {
            try
            {
                listener(entry);
            }
            catch (Exception)
            {
                // A broken listener must not take the log, or the thread that wrote, down with it.
            }
        }
    }
}
