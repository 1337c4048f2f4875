using System.Collections.Concurrent;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Tests.Platform;

/// <summary>A log whose lines, from any thread, are kept for assertions.</summary>
public sealed class LogRecorder
{
    private readonly ConcurrentQueue<LogEntry> entries = new();

    public LogRecorder() => Log.Received += entries.Enqueue;

    public Log Log { get; } = new();

    public IReadOnlyList<LogEntry> Entries => [.. entries];

    public IReadOnlyList<string> Errors => [.. entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message)];
}
