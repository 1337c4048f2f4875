namespace MathDrop.Engine.Platform;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Progress worth keeping.</summary>
    Info,
    /// <summary>Something unexpected that the program handled.</summary>
    Warning,
    /// <summary>Bad input or a failed operation; a default was used.</summary>
    Error,
    /// <summary>An exception caught at a boundary (a hook, a callback), with its stack trace.</summary>
    Exception,
}
