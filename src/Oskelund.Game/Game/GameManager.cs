using System.Collections;
using Oskelund.Engine.Scenes;
using Vantorix.Persistence;
using Vantorix.Services.Core;
using Vantorix.Services.Notifications;

namespace Oskelund.Game;

/// <summary>
/// Brings the game up: registers and initialises the services in priority order, initialises every manager
/// beneath it, waits until all are ready, lets them load their data, and removes the loading screen (after
/// the terms on a first start).
/// </summary>
public sealed class GameManager : Component
{
    private const string BankSaveLabel = "BankSaveData";

    public const string ReminderTitleKey = "DailyReminder_1_Title";
    public const string ReminderTextKey = "DailyReminder_1";
    public const string ReminderSmallIcon = "icon_0";
    public const string ReminderLargeIcon = "icon_1";

    /// <summary>Hours after leaving at which the return reminders fire.</summary>
    public static readonly IReadOnlyList<int> ReminderHours = [6, 12, 18, 24, 48];

    private readonly List<BaseManager> _managers = [];
    private LoadingScreen? _loadingScreen;
    private bool _allInitializedRaised;
    private bool _savingHeldForTerms;

    public static GameManager Instance => Singleton<GameManager>.Instance;

    public static GameManager? InstanceOrNull => Singleton<GameManager>.InstanceOrNull;

    /// <summary>The six game switches, from the settings file and the run's overrides.</summary>
    public GameSwitches Switches { get; set; } = new();

    public bool ActivateSaveService => Switches.ActivateSaveService;

    public bool ActivateTutorial => Switches.ActivateTutorial;

    public bool ActivateCutScenes => Switches.ActivateCutScenes;

    public bool ActivateAGB => Switches.ActivateAGB;

    public bool DebugSaveService => Switches.DebugSaveService;

    public bool NoTimers => Switches.NoTimers;

    public Template<AGBOverlay>? AGBShowTemplate { get; set; }

    public Template<LoadingScreen>? LoadingScreenTemplate { get; set; }

    public SceneObject? LoadingScreenCanvas { get; set; }

    /// <summary>Where the terms overlay goes; the main interface's loading-screen canvas when there is one.</summary>
    public SceneObject? TermsCanvas { get; set; }

    public ServiceCore? ServiceCore { get; set; }

    /// <summary>Whether leaving the game schedules the return reminders (a player may turn them off).</summary>
    public bool ReturnReminders { get; set; } = true;

    public LoadingScreen? LoadingScreen => _loadingScreen;

    public IReadOnlyList<BaseManager> Managers => _managers;

    /// <summary>True once the loading screen has been told to go.</summary>
    public bool IsLoadingScreenRemoved { get; private set; }

    /// <summary>The overlay on screen, while it waits for the player.</summary>
    public AGBOverlay? Overlay { get; private set; }

    public event Action? OnAllInitialized;

    /// <summary>Raised once the loading screen is told to go: the game is running.</summary>
    public event Action? OnGameStarted;

    protected override void Awake()
    {
        if (!Scene.TryClaimSingleton(this))
        {
            SceneObject.Destroy();
            return;
        }

        Scene.Time.TargetFrameRate = 100;
        if (LoadingScreenTemplate is not null && LoadingScreenCanvas is not null)
        {
            _loadingScreen = LoadingScreenTemplate(LoadingScreenCanvas);
        }
    }

    /// <summary>Creates the loading screen when the template was set after the object was made.</summary>
    public void CreateLoadingScreen()
    {
        if (_loadingScreen is null && LoadingScreenTemplate is not null && LoadingScreenCanvas is not null)
        {
            _loadingScreen = LoadingScreenTemplate(LoadingScreenCanvas);
        }
    }

    protected override void OnDestroy() => Scene.ReleaseSingleton(this);

    protected override void Start()
    {
        var core = ServiceCore ?? throw new InvalidOperationException("The game manager has no service core.");
        foreach (var service in core.SceneObject.GetComponentsInChildren<IService>(includeInactive: true))
        {
            core.RegisterService(service);
            Scene.Log.Debug("ServiceCore: registered " + service.GetType().Name);
        }

        core.AllRegistered();
        core.OnAllInitialized += OnServicesInitialized;
        core.Initialize();
    }

    public void OnAcceptAGBClick()
    {
        Overlay = null;

        // Only now are the terms accepted: from here on the town may be saved, and the next start skips them.
        if (DebugSaveService && _savingHeldForTerms)
        {
            _savingHeldForTerms = false;
            ServiceCore?.FindService<SaveService>()?.AllowSaving();
        }

        RemoveLoadingScreen();
    }

    /// <summary>
    /// The return reminders: one notification 6, 12, 18, 24 and 48 hours from now. The same data is used for
    /// all five; each call takes its values as they are at that moment. Nothing is scheduled while the
    /// reminders are off.
    /// </summary>
    public void OnNotification()
    {
        if (!ReturnReminders || ServiceCore?.FindService<NotificationService>() is not { } notifications)
        {
            return;
        }

        var data = new NotificationData
        {
            TitleLocalizationKey = ReminderTitleKey,
            TextLocalizationKey = ReminderTextKey,
            SmallIcon = ReminderSmallIcon,
            LargeIcon = ReminderLargeIcon,
        };
        foreach (var hours in ReminderHours)
        {
            data.TriggerTime = Scene.Clock.UtcNow.AddHours(hours);
            notifications.SendNotification(data);
        }
    }

    private void OnServicesInitialized()
    {
        ServiceCore!.OnAllInitialized -= OnServicesInitialized;
        _managers.Clear();
        _managers.AddRange(SceneObject.GetComponentsInChildren<BaseManager>(includeInactive: true));
        foreach (var manager in _managers)
        {
            Scene.Log.Debug(manager.ToString());
            manager.Init();
        }

        StartRoutine(WaitForManagers());
    }

    private IEnumerator WaitForManagers()
    {
        while (true)
        {
            var ready = 0;
            foreach (var m in _managers)
            {
                ready += m.IsInitialized ? 1 : 0;
            }

            Scene.Log.Debug("COUNTING: " + _managers.Count + " VS: " + ready);
            Scene.Log.Debug("----------------------");
            if (ready == _managers.Count)
            {
                break;
            }

            yield return null;
        }

        // A save written while the terms are still up would count them as accepted on the next start (the
        // terms are shown only to a town without a save), so a player who quits before Accept would never
        // see them again: saving waits for the Accept.
        _savingHeldForTerms = TermsWillShow();
        if (DebugSaveService && !_savingHeldForTerms)
        {
            ServiceCore?.FindService<SaveService>()?.AllowSaving();
        }

        if (!_allInitializedRaised)
        {
            _allInitializedRaised = true;
            OnAllInitialized?.Invoke();
        }

        foreach (var m in _managers)
        {
            m.LoadExternalData();
        }

        DecideOnTerms();
    }

    private bool TermsWillShow() =>
        !(ServiceCore?.FindService<SaveService>()?.HasSaveData(BankSaveLabel) ?? false) && ActivateAGB && AGBShowTemplate is not null && (TermsCanvas ?? LoadingScreenCanvas) is not null;

    private void DecideOnTerms()
    {
        var parent = TermsCanvas ?? LoadingScreenCanvas;
        if (!TermsWillShow() || parent is null || AGBShowTemplate is not { } showTerms)
        {
            RemoveLoadingScreen();
            return;
        }

        Overlay = showTerms(parent);
        Scene.Log.Debug("GameManager: showing the terms and conditions");
    }

    private void RemoveLoadingScreen()
    {
        if (IsLoadingScreenRemoved)
        {
            return;
        }

        IsLoadingScreenRemoved = true;
        _loadingScreen?.RemoveScreen();
        Scene.Log.Debug("GameManager: loading screen removed");
        if (ServiceCore?.FindService<NotificationService>() is { } notifications)
        {
            // Always listened to: the player can switch the reminders on or off during the run, and the
            // choice of the moment the game is left is the one that counts.
            notifications.OnNotification += OnNotification;
            if (!ReturnReminders)
            {
                Scene.Log.Debug("GameManager: return reminders are turned off");
            }
        }
        OnGameStarted?.Invoke();
    }
}
