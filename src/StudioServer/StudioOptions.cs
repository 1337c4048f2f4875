using System.Net;

namespace MathDrop.StudioServer;

/// <summary>
/// Where the server listens and what it serves: the "Studio" section of its configuration (appsettings.json, the
/// environment as <c>Studio__Port</c>, or the command line as <c>--port</c>, <c>--address</c>, <c>--folder</c>).
/// </summary>
public sealed class StudioOptions
{
    /// <summary>The port the game's base URL expects.</summary>
    public const int DefaultPort = 8765;

    /// <summary>The folder of files served, read-only; a relative path is taken from the program's own folder.</summary>
    public string Folder { get; set; } = "studio";

    /// <summary>The address listened on; the loopback address unless set.</summary>
    public string Address { get; set; } = IPAddress.Loopback.ToString();

    /// <summary>The port listened on; 0 picks a free one.</summary>
    public int Port { get; set; } = DefaultPort;

    /// <summary>The folder as a full path.</summary>
    public string FullFolder => Path.GetFullPath(Folder, AppContext.BaseDirectory);
}
