namespace Oskelund.Platform.Notifications;

public enum NotificationImportance
{
    Default = 0,
    High = 1,
}

/// <summary>The channel reminders go out on: what a player sees named in the system's notification settings.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
