namespace Oskelund.Platform.Notifications;

/// <summary>
/// The local-notification facility the game schedules its reminders with: a channel, notifications to fire
/// at a time, and cancelling them one by one or all together.
/// </summary>
public interface INotificationCenter
{
    /// <summary>What is scheduled or shown, in the order it was sent.</summary>
    IReadOnlyList<ScheduledNotification> Notifications { get; }

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification on a registered channel; returns its id.</summary>
    int SendNotification(string channelId, string title, string text, string smallIcon, string largeIcon, DateTime fireTime);

    void CancelNotification(int id);

    /// <summary>Takes back every notification that has fired and may still be on the desktop.</summary>
    void CancelAllDisplayedNotifications();

    /// <summary>Drops every notification that has not fired yet.</summary>
    void CancelAllScheduledNotifications();

    /// <summary>Fires what is due at <paramref name="utcNow"/>.</summary>
    void Poll(DateTime utcNow);
}
