namespace Vantorix.Services.Notifications;

/// <summary>One notification to schedule: the keys of its texts in the service's string table, its icons and its time.</summary>
public sealed class NotificationData
{
    public string TitleLocalizationKey { get; set; } = string.Empty;

    public string TextLocalizationKey { get; set; } = string.Empty;

    public string SmallIcon { get; set; } = string.Empty;

    public string LargeIcon { get; set; } = string.Empty;

    /// <summary>When it fires, in UTC.</summary>
    public DateTime TriggerTime { get; set; }
}
