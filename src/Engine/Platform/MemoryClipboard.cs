namespace MathDrop.Engine.Platform;

/// <summary>A clipboard that keeps the last text in memory: hosts without a window, and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The last text put on it, or null.</summary>
    public string? Text { get; private set; }

    /// <inheritdoc />
    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}
