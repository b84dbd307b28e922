using System.Globalization;
using System.Text.Json;
using Oskelund.Engine.Logging;
using Oskelund.Platform.DataFolder;
using Oskelund.Platform.Files;

namespace Oskelund.Platform.Notifications;

/// <summary>
/// The desktop's stand-in for a phone's notification scheduler. It keeps what is scheduled in
/// "notifications.json" in the data folder, fires a notification through the desktop notifier when its time
/// has come while the game is still running, and takes shown ones back off the desktop when cancelled.
/// Nothing is left behind to fire after the game has quit: the file is a record, not a job for the system.
/// </summary>
public sealed class LocalNotificationCenter : INotificationCenter
{
    public const string FileName = "notifications.json";

    private readonly List<ScheduledNotification> _notifications = [];
    private readonly List<NotificationChannel> _channels = [];
    private readonly string _folder;
    private readonly IDesktopNotifier _desktop;
    private readonly ILog _log;
    private int _nextId = 1;

    public LocalNotificationCenter(string dataFolder, IDesktopNotifier desktop, ILog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(desktop);
        ArgumentNullException.ThrowIfNull(log);
        _folder = dataFolder;
        _desktop = desktop;
        _log = log;
    }

    public string FilePath => Path.Combine(_folder, FileName);

    public IReadOnlyList<ScheduledNotification> Notifications => _notifications;

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);

        // A new run starts with nothing scheduled: the player is back, so what the last run left is void.
        Write();
    }

    public int SendNotification(string channelId, string title, string text, string smallIcon, string largeIcon, DateTime fireTime)
    {
        if (!_channels.Exists(c => c.Id == channelId))
        {
            throw new InvalidOperationException($"There is no notification channel '{channelId}'; register it first.");
        }

        var notification = new ScheduledNotification
        {
            Id = _nextId++,
            ChannelId = channelId,
            Title = title,
            Text = text,
            SmallIcon = smallIcon,
            LargeIcon = largeIcon,
            FireTime = fireTime.ToUniversalTime(),
        };
        _notifications.Add(notification);
        Write();
        return notification.Id;
    }

    public void CancelNotification(int id)
    {
        var index = _notifications.FindIndex(n => n.Id == id);
        if (index < 0)
        {
            return;
        }

        if (_notifications[index].Fired)
        {
            _desktop.Close(id);
        }

        _notifications.RemoveAt(index);
        Write();
    }

    public void CancelAllDisplayedNotifications() => Remove(fired: true);

    public void CancelAllScheduledNotifications() => Remove(fired: false);

    public void Poll(DateTime utcNow)
    {
        var changed = false;
        foreach (var n in _notifications)
        {
            if (!n.Fired && n.FireTime <= utcNow)
            {
                n.Fired = true;
                changed = true;
                _log.Debug("Notifications: reminder " + n.Id + " due, \"" + n.Title + "\"");
                _desktop.Show(n.Id, n.Title, n.Text, n.SmallIcon);
            }
        }

        if (changed)
        {
            Write();
        }

        foreach (var line in _desktop.TakeLogLines())
        {
            _log.Debug(line);
        }
    }

    private void Remove(bool fired)
    {
        var any = false;
        for (var i = _notifications.Count - 1; i >= 0; i--)
        {
            if (_notifications[i].Fired == fired)
            {
                if (fired)
                {
                    _desktop.Close(_notifications[i].Id);
                }

                _notifications.RemoveAt(i);
                any = true;
            }
        }

        if (any)
        {
            Write();
        }
    }

    // Written beside itself and swapped in, so a crash never leaves half a file and a link under the name is replaced, not followed.
    private void Write()
    {
        try
        {
            DesktopDataFolder.EnsureCreated(_folder);
            RegularFile.WriteAtomically(FilePath, stream =>
            {
                using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                w.WriteStartArray("channels");
                foreach (var c in _channels)
                {
                    w.WriteStartObject();
                    w.WriteString("id", c.Id);
                    w.WriteString("name", c.Name);
                    w.WriteString("description", c.Description);
                    w.WriteString("importance", c.Importance.ToString());
                    w.WriteEndObject();
                }

                w.WriteEndArray();
                w.WriteStartArray("notifications");
                foreach (var n in _notifications)
                {
                    WriteEntry(w, n);
                }

                w.WriteEndArray();
                w.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error("Notifications: could not write " + FilePath + ": " + e.Message);
        }
    }

    /// <summary>One notification as the file and the state dump write it.</summary>
    public static void WriteEntry(Utf8JsonWriter w, ScheduledNotification n)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(n);
        w.WriteStartObject();
        w.WriteNumber("id", n.Id);
        w.WriteString("channel", n.ChannelId);
        w.WriteString("title", n.Title);
        w.WriteString("text", n.Text);
        w.WriteString("smallIcon", n.SmallIcon);
        w.WriteString("largeIcon", n.LargeIcon);
        w.WriteString("fireTime", n.FireTime.ToString("O", CultureInfo.InvariantCulture));
        w.WriteBoolean("fired", n.Fired);
        w.WriteEndObject();
    }
}
