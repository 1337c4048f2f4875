using MathDrop.Engine.Platform;
using Tmds.DBus.Protocol;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// Holds the desktop's screen saver off through the session bus (<c>org.freedesktop.ScreenSaver.Inhibit</c>), for
/// desktops that blank the screen themselves rather than through the X server. The calls go out on the thread pool,
/// so the frame never waits for the bus; a desktop without the service is said once. Main thread only.
/// </summary>
internal sealed class DBusScreenSaver : IDisposable
{
    private const string Service = "org.freedesktop.ScreenSaver";
    private const string ObjectPath = "/org/freedesktop/ScreenSaver";
    private readonly string application;
    private readonly string? address;
    private Task<DBusConnection?>? connection;
    private Task<uint?>? cookie;
    private int warned;

    /// <summary>A holder that names <paramref name="application"/> to the desktop, on the session's bus or the one at <paramref name="address"/>.</summary>
    public DBusScreenSaver(string application, string? address = null)
    {
        this.application = application;
        this.address = address;
    }

    /// <summary>Whether this session has a bus to ask.</summary>
    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));

    /// <summary>Asks the desktop to hold the screen saver off; a second call before <see cref="Release"/> changes nothing.</summary>
    public void Inhibit()
    {
        if (cookie is not null || address is null && !Available) return;
        connection ??= Task.Run(Connect);
        var bus = connection;
        cookie = Task.Run(() => InhibitAsync(bus));
    }

    /// <summary>Lets the screen saver run again, once the inhibiting call has answered.</summary>
    public void Release()
    {
        if (cookie is not { } pending || connection is not { } bus) return;
        cookie = null;
        _ = Task.Run(() => ReleaseAsync(bus, pending));
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Release();
        // The bus drops what this connection held when it closes, so a quit never leaves the screen saver held off.
        if (connection is { IsCompletedSuccessfully: true, Result: { } open }) open.Dispose();
    }

    private async Task<DBusConnection?> Connect()
    {
        try
        {
            var bus = new DBusConnection(address ?? DBusAddress.Session!);
            await bus.ConnectAsync().ConfigureAwait(false);
            return bus;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or ArgumentException or InvalidOperationException)
        {
            Warn(e.Message);
            return null;
        }
    }

    private async Task<uint?> InhibitAsync(Task<DBusConnection?> bus)
    {
        if (await bus.ConfigureAwait(false) is not { } open) return null;
        try
        {
            MessageBuffer message;
            using (var writer = open.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, signature: "ss", member: "Inhibit");
                writer.WriteString(application);
                writer.WriteString("playing");
                message = writer.CreateMessage();
            }

            return await open.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException)
        {
            Warn(e.Message);
            return null;
        }
    }

    private static async Task ReleaseAsync(Task<DBusConnection?> bus, Task<uint?> pending)
    {
        if (await pending.ConfigureAwait(false) is not uint held || await bus.ConfigureAwait(false) is not { } open) return;
        try
        {
            MessageBuffer message;
            using (var writer = open.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, signature: "u", member: "UnInhibit");
                writer.WriteUInt32(held);
                message = writer.CreateMessage();
            }

            await open.CallMethodAsync(message).ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException)
        {
            // The connection's end releases the hold all the same.
        }
    }

    private void Warn(string reason)
    {
        if (Interlocked.Exchange(ref warned, 1) == 0) Services.Log.Info($"The desktop's screen-saver service is not there ({reason}); the X11 hold is the only one");
    }
}
