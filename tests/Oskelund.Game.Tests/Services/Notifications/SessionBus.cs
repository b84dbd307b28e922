/*
 * Gives a test its own dbus-daemon and records the desktop notifications sent over it. Start
 * launches the daemon and reads its address, and StartNotificationServiceAsync then connects to
 * that address and answers under the notification service's name. NotificationsHandler puts what
 * it receives into the two queues of the SessionBus, where the test reads it. Dispose ends the
 * connection and the daemon. SessionBusFactAttribute skips a test where DaemonPath is null, which
 * Start relies on not being the case.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Vantorix.Services.Notifications;

/// <summary>A private session bus (dbus-daemon) for one test, with a small notification service on it.</summary>
internal sealed class SessionBus : IDisposable
{
    private readonly System.Diagnostics.Process _daemon;
    /// <summary>
    /// Null until StartNotificationServiceAsync runs. Before that the bus is up but nobody answers
    /// for notifications.
    /// </summary>
    private DBusConnection? _listener;

    private SessionBus(System.Diagnostics.Process daemon, string address)
    {
        _daemon = daemon;
        Address = address;
    }

    public static string? DaemonPath { get; } = Find("dbus-daemon");

    public string Address { get; }

    /// <summary>
    /// Concurrent queues, because the handler may run on a different thread from the test that
    /// reads them.
    /// </summary>
    public ConcurrentQueue<(string AppName, string Summary, string Body)> Received { get; } = new();

    public ConcurrentQueue<uint> ClosedIds { get; } = new();

    public static SessionBus Start()
    {
        // --nofork keeps the daemon as the very process started here, so that Kill reaches it.
        // --print-address=1 writes the address to standard output.
        var info = new ProcessStartInfo(DaemonPath!, "--session --nofork --print-address=1")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var daemon = System.Diagnostics.Process.Start(info)!;
        // Blocks until the daemon has printed its line, so the bus has an address when Start
        // returns. The result is null if the daemon ends without printing.
        var address = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(address))
        {
            // Killed before its error output is read, since ReadToEnd would otherwise wait for as
            // long as the daemon lives.
            daemon.Kill();
            throw new InvalidOperationException("dbus-daemon printed no address: " + daemon.StandardError.ReadToEnd());
        }

        return new SessionBus(daemon, address.Trim());
    }

    /// <summary>Puts a notification service on the bus that remembers every notification it is sent.</summary>
    public async Task StartNotificationServiceAsync()
    {
        _listener = new DBusConnection(Address);
        await _listener.ConnectAsync();
        // Added before the name is requested, so a caller that finds the name also finds something
        // that answers.
        _listener.AddMethodHandler(new NotificationsHandler(this));
        await _listener.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
    }

    public void Dispose()
    {
        _listener?.Dispose();
        if (!_daemon.HasExited)
        {
            _daemon.Kill();
            _daemon.WaitForExit(2000);
        }

        _daemon.Dispose();
    }

    /// <summary>
    /// Tries the PATH folders in order and returns the first existing match, or null when none
    /// holds the program.
    /// </summary>
    private static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, program))
            .FirstOrDefault(File.Exists);

    private sealed class NotificationsHandler(SessionBus bus) : IPathMethodHandler
    {
        /// <summary>
        /// Raised before it is written, so the first notification gets id 1.
        /// </summary>
        private uint _next;

        public string Path => "/org/freedesktop/Notifications";

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            switch (request.MemberAsString)
            {
                case "Notify":
                    var reader = request.GetBodyReader();
                    // The arguments can only be read in the order they were sent. The two reads
                    // whose results are dropped just move the reader on to the summary.
                    var app = reader.ReadString();
                    reader.ReadUInt32();
                    reader.ReadString();
                    var summary = reader.ReadString();
                    var body = reader.ReadString();
                    bus.Received.Enqueue((app, summary, body));
                    using (var writer = context.CreateReplyWriter("u"))
                    {
                        writer.WriteUInt32(++_next);
                        context.Reply(writer.CreateMessage());
                    }

                    break;
                case "CloseNotification":
                    bus.ClosedIds.Enqueue(request.GetBodyReader().ReadUInt32());
                    // A reply without a body: it carries no value but lets a caller that awaits
                    // the call go on.
                    using (var writer = context.CreateReplyWriter(null))
                    {
                        context.Reply(writer.CreateMessage());
                    }

                    break;
                default:
                    context.ReplyUnknownMethodError();
                    break;
            }

            return ValueTask.CompletedTask;
        }
    }
}

/// <summary>A test that needs dbus-daemon; skipped where the machine has none.</summary>
internal sealed class SessionBusFactAttribute : FactAttribute
{
    /// <summary>
    /// The test framework skips a test whose Skip text is not null, so the reason is set only when
    /// no daemon was found.
    /// </summary>
    public SessionBusFactAttribute()
    {
        if (SessionBus.DaemonPath is null)
        {
            Skip = "There is no dbus-daemon on this machine (apt-get install dbus).";
        }
    }
}
