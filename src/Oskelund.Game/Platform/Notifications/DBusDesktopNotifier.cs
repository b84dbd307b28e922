using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Oskelund.Platform.Notifications;

/// <summary>
/// Shows notifications through the desktop session's notification service (org.freedesktop.Notifications on
/// the session bus). The calls run off the main thread, one after another, so the frame never waits for the
/// bus. Where there is no session bus or nobody on it shows notifications, it says so in one log line and
/// from then on does nothing.
/// </summary>
public sealed class DBusDesktopNotifier : IDesktopNotifier, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string ApplicationName = "Oskelund";

    private readonly string? _address;
    private readonly ConcurrentQueue<string> _logLines = new();
    private readonly ConcurrentDictionary<int, uint> _desktopIds = new();
    private readonly Lock _gate = new();
    private Task _work = Task.CompletedTask;
    private DBusConnection? _connection;
    private volatile bool _unavailable;
    private bool _disposed;

    /// <summary>Talks to the bus at <paramref name="address"/>; the session bus of the environment when null.</summary>
    public DBusDesktopNotifier(string? address = null) => _address = address;

    /// <summary>True once the notifier found no bus or no notification service and gave up.</summary>
    public bool IsUnavailable => _unavailable;

    public void Show(int id, string title, string body, string icon) => Enqueue(() => ShowAsync(id, title, body, icon));

    public void Close(int id)
    {
        if (_desktopIds.ContainsKey(id))
        {
            Enqueue(() => CloseAsync(id));
        }
    }

    public IReadOnlyList<string> TakeLogLines()
    {
        if (_logLines.IsEmpty)
        {
            return [];
        }

        var lines = new List<string>();
        while (_logLines.TryDequeue(out var line))
        {
            lines.Add(line);
        }

        return lines;
    }

    /// <summary>Waits until everything handed over so far has been sent (tests, and the end of a run).</summary>
    public Task Flush()
    {
        lock (_gate)
        {
            return _work;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
        }

        // Give what is on its way a moment to arrive, but never hold up the end of the game for long.
        _ = Flush().Wait(TimeSpan.FromSeconds(2));
        _connection?.Dispose();
    }

    private void Enqueue(Func<Task> step)
    {
        if (_unavailable)
        {
            return;
        }

        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _work = _work.ContinueWith(_ => step(), TaskScheduler.Default).Unwrap();
        }
    }

    private async Task ShowAsync(int id, string title, string body, string icon)
    {
        if (await Connect().ConfigureAwait(false) is not { } connection)
        {
            return;
        }

        try
        {
            var desktopId = await connection.CallMethodAsync(NotifyMessage(connection, title, body, icon), static (Message m, object? _) => m.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
            _desktopIds[id] = desktopId;
            _logLines.Enqueue("Notifications: shown on the desktop as " + desktopId + ", \"" + title + "\"");
        }
        catch (DBusExceptionBase e)
        {
            GiveUp("Notifications: the session bus has no notification service (" + e.Message + "); reminders are not shown on the desktop");
        }
    }

    private async Task CloseAsync(int id)
    {
        if (!_desktopIds.TryRemove(id, out var desktopId) || await Connect().ConfigureAwait(false) is not { } connection)
        {
            return;
        }

        try
        {
            var writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName, signature: "u", member: "CloseNotification");
            writer.WriteUInt32(desktopId);
            await connection.CallMethodAsync(writer.CreateMessage()).ConfigureAwait(false);
        }
        catch (DBusExceptionBase e)
        {
            // A notification the player has already dismissed cannot be closed again; nothing is lost.
            _logLines.Enqueue("Notifications: could not take notification " + desktopId + " off the desktop: " + e.Message);
        }
    }

    private static MessageBuffer NotifyMessage(DBusConnection connection, string title, string body, string icon)
    {
        var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName, signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(ApplicationName);
        writer.WriteUInt32(0);
        writer.WriteString(icon);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private async Task<DBusConnection?> Connect()
    {
        if (_unavailable)
        {
            return null;
        }

        if (_connection is not null)
        {
            return _connection;
        }

        var address = _address ?? Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        if (string.IsNullOrWhiteSpace(address))
        {
            GiveUp("Notifications: there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set); reminders are not shown on the desktop");
            return null;
        }

        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or ArgumentException)
        {
            connection.Dispose();
            GiveUp("Notifications: could not reach the session bus (" + e.Message + "); reminders are not shown on the desktop");
            return null;
        }

        _connection = connection;
        return connection;
    }

    private void GiveUp(string line)
    {
        _unavailable = true;
        _logLines.Enqueue(line);
    }
}
