/*
 * Subscribes to a log on construction and gathers its entries in a list, which tests search for
 * errors until Dispose unsubscribes.
 */
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Tests.Audio;

/// <summary>Collects the lines a log receives while a test runs.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly ILog log;
    private readonly List<LogEntry> entries = [];

    public LogLines(ILog log)
    {
        this.log = log;
        log.Received += entries.Add;
    }

    public IReadOnlyList<LogEntry> Entries => entries;

    public bool HasError(string part) => entries.Exists(e => e.Level >= LogLevel.Error && e.Message.Contains(part, StringComparison.Ordinal));

    /// <summary>
    /// Removal works because delegates for the same method on the same list compare equal.
    /// </summary>
    public void Dispose() => log.Received -= entries.Add;
}
