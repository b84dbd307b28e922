namespace Oskelund.Platform.Notifications;

/// <summary>One notification handed to the scheduler: what it says and when it fires.</summary>
public sealed class ScheduledNotification
{
    public int Id { get; init; }

    public string ChannelId { get; init; } = string.Empty;

    public string Title { get; init; } = string.Empty;

    public string Text { get; init; } = string.Empty;

    public string SmallIcon { get; init; } = string.Empty;

    public string LargeIcon { get; init; } = string.Empty;

    /// <summary>When it falls due, in UTC.</summary>
    public DateTime FireTime { get; init; }

    /// <summary>True once it fell due and was handed to the desktop.</summary>
    public bool Fired { get; set; }
}
