namespace MathDrop.Engine.Hosting.Automation;

/// <summary>A script that cannot be read, with the 1-based line at fault.</summary>
public sealed class ScriptException : Exception
{
    /// <summary>A problem with line <paramref name="line"/>; control characters quoted from the line are escaped (<see cref="Script.Printable"/>).</summary>
    public ScriptException(int line, string message)
        : base(Script.Printable(message)) => Line = line;

    /// <summary>1-based line number, or 0 for the file as a whole.</summary>
    public int Line { get; }
}
