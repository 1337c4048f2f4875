namespace MathDrop.Engine.Platform;

/// <summary>Opens addresses with the system's opener. (First cut.)</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <inheritdoc />
    public bool Open(string url) => NoUrlOpener.Instance.Open(url);
}
