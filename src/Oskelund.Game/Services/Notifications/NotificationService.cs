using System.Collections;
using Oskelund.Engine.Scenes;
using Oskelund.Platform.Notifications;
using Vantorix.Services.Core;
using Vantorix.Services.Localization;

namespace Vantorix.Services.Notifications;

/// <summary>
/// Schedules the game's local notifications on one channel and tells the game when to do so: when it goes to
/// the background and when it quits. Coming back cancels every notification, shown or still waiting.
/// </summary>
public sealed class NotificationService : Component, IInitializableService, IUpdatable
{
    public const string ChannelName = "Default Channel";
    public const string ChannelDescription = "CancelAllScheduledNotifications";

    private LocalizationService? _localizationService;

    /// <summary>The moment to schedule notifications.</summary>
    public event Action? OnNotification;

    /// <summary>The id of the channel the notifications are registered and sent on.</summary>
    public string ChannelId { get; set; } = "channel_id";

    /// <summary>The string table the notifications' titles and texts come from.</summary>
    public string StringTableName { get; set; } = "General";

    /// <summary>The platform's scheduler; set by the scene assembly.</summary>
    public INotificationCenter? NotificationCenter { get; set; }

    public InitializePriority Priority { get; private set; } = InitializePriority.Init;

    public bool IsInitialized { get; private set; }

    public Action<IService>? OnRegistrationSuccess { get; set; }

    public Action<IService>? OnRegistrationFailed { get; set; }

    public Action<IInitializableService>? OnInitializeSuccess { get; set; }

    public Action<IInitializableService>? OnInitializeFailed { get; set; }

    private INotificationCenter Center => NotificationCenter ?? throw new InvalidOperationException("The notification service has no notification center.");

    public void Register()
    {
        Priority = InitializePriority.Init;
        Center.RegisterChannel(new NotificationChannel(ChannelId, ChannelName, ChannelDescription, NotificationImportance.High));
        OnRegistrationSuccess?.Invoke(this);
    }

    public void AllRegistered() => _localizationService = ServiceCore.Instance.GetService<LocalizationService>();

    public void Deregister()
    {
        CancelAll();
        _localizationService = null;
    }

    public IEnumerator Initialize()
    {
        yield return null;
        IsInitialized = true;
        OnInitializeSuccess?.Invoke(this);
    }

    public IEnumerator DeInitialize()
    {
        yield return null;
        IsInitialized = false;
    }

    public void AllInitialized()
    {
    }

    /// <summary>Schedules the notification with its texts in the current language; returns its id.</summary>
    public int SendNotification(NotificationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var texts = _localizationService ?? throw new InvalidOperationException("The notification service has no localisation service yet.");
        var title = texts.GetLocalizedString(StringTableName, data.TitleLocalizationKey);
        var body = texts.GetLocalizedString(StringTableName, data.TextLocalizationKey);
        return Center.SendNotification(ChannelId, title, body, data.SmallIcon, data.LargeIcon, data.TriggerTime);
    }

    public void DeleteNotification(int notificationId) => Center.CancelNotification(notificationId);

    // The desktop has no system scheduler that outlives the game; while it runs (in the background too),
    // due notifications are fired from here.
    public void Update() => NotificationCenter?.Poll(Scene.Clock.UtcNow);

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            OnNotification?.Invoke();
        }
        else
        {
            CancelAll();
        }
    }

    protected override void OnApplicationQuit() => OnNotification?.Invoke();

    private void CancelAll()
    {
        if (NotificationCenter is { } center)
        {
            center.CancelAllDisplayedNotifications();
            center.CancelAllScheduledNotifications();
        }
    }
}
