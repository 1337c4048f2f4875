using System.ComponentModel;
using System.Diagnostics;

namespace MathDrop.Engine.Platform;

/// <summary>
/// Opens web and mail addresses with the system's own opener: xdg-open on Linux and the BSDs, open on macOS,
/// the URL protocol handler (rundll32 url.dll,FileProtocolHandler) on Windows. The program is started directly with
/// the address as one argument, never through a shell, and only for addresses <see cref="UrlPolicy.IsAllowed"/>
/// accepts; the address is passed in its escaped absolute form, so it holds no spaces or quotes.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly ILog? log;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <summary>An opener that logs to <paramref name="log"/>, or to <see cref="Services.Log"/> when none is given.</summary>
    public DesktopUrlOpener(ILog? log = null)
        : this(log, StartProcess)
    {
    }

    /// <summary>An opener that hands its start information to <paramref name="start"/> in place of starting a process.</summary>
    internal DesktopUrlOpener(ILog? log, Func<ProcessStartInfo, bool> start)
    {
        this.log = log;
        this.start = start;
    }

    private ILog Log => log ?? Services.Log;

    /// <inheritdoc />
    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            Log.Error($"Refused to open \"{url}\": only http, https and mailto addresses (without attachments) are opened");
            return false;
        }

        var info = StartInfoFor(new Uri(url, UriKind.Absolute).AbsoluteUri);
        try
        {
            if (start(info)) return true;
            Log.Error($"Could not open \"{url}\": {info.FileName} did not start");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Log.Error($"Could not open \"{url}\" with {info.FileName}: {e.Message}");
        }

        return false;
    }

    /// <summary>How the system opener is started for <paramref name="address"/> on this operating system.</summary>
    internal static ProcessStartInfo StartInfoFor(string address)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }

        info.ArgumentList.Add(address);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
