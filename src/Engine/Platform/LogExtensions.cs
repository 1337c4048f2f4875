namespace MathDrop.Engine.Platform;

/// <summary>Shorthands for the log levels.</summary>
public static class LogExtensions
{
    /// <summary>Writes an info line.</summary>
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(this ILog log, string message) => log.Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);
}
