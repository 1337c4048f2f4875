namespace MathDrop.Engine.Platform;

/// <summary>Opens web and mail addresses in the user's own programs.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="url"/> if it is an absolute http, https or mailto address; returns whether it was handed
    /// on. Any other address is refused and logged. Never runs a shell.
    /// </summary>
    bool Open(string url);
}
