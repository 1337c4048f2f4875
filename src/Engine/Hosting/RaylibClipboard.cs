using MathDrop.Engine.Platform;
using Raylib_cs;

namespace MathDrop.Engine.Hosting;

/// <summary>The desktop clipboard through the raylib window; needs the window to be open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc />
    public bool SetText(string text)
    {
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }
}
