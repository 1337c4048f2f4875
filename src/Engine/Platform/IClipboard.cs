namespace MathDrop.Engine.Platform;

/// <summary>The system clipboard, for text. Main thread only.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; returns whether it got there.</summary>
    bool SetText(string text);
}
