using System.Collections;
using Oskelund.Engine.Scenes;
using Vantorix.Service;

namespace Oskelund.Core;

/// <summary>
/// Brings the game up: registers and initialises the services in priority order, initialises every manager
/// beneath it, waits until all are ready, lets them load their data, and removes the loading screen (after
/// the terms on a first start).
/// </summary>
public sealed class GameManager : Component
{
    private const string BankSaveLabel = "BankSaveData";

    private readonly List<BaseManager> _managers = [];
    private LoadingScreen? _loadingScreen;
    private bool _allInitializedRaised;
    private bool _savingHeldForTerms;

    public static GameManager Instance => Singleton<GameManager>.Instance;

    public static GameManager? InstanceOrNull => Singleton<GameManager>.InstanceOrNull;

    /// <summary>The six editor switches.</summary>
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
    public Func<SceneObject?>? TermsCanvas { get; set; }

    public ServiceCore? ServiceCore { get; set; }

    /// <summary>Asks whether the save holds a label; set by the scene assembly once the save service exists.</summary>
    public Func<string, bool>? HasSaveData { get; set; }

    /// <summary>Called to let saving start early (the DebugSaveService switch).</summary>
    public Action? AllowSaving { get; set; }

    /// <summary>Subscribes a handler to the notification service's event; set when that service exists.</summary>
    public Action<Action>? SubscribeToNotificationEvent { get; set; }

    /// <summary>Schedules the return reminders; set when that service exists.</summary>
    public Action? ScheduleReturnReminders { get; set; }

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
            AllowSaving?.Invoke();
        }

        RemoveLoadingScreen();
    }

    public void OnNotification() => ScheduleReturnReminders?.Invoke();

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
            AllowSaving?.Invoke();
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
        !(HasSaveData?.Invoke(BankSaveLabel) ?? false) && ActivateAGB && AGBShowTemplate is not null && (TermsCanvas?.Invoke() ?? LoadingScreenCanvas) is not null;

    private void DecideOnTerms()
    {
        var parent = TermsCanvas?.Invoke() ?? LoadingScreenCanvas;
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
        SubscribeToNotificationEvent?.Invoke(OnNotification);
        OnGameStarted?.Invoke();
    }
}
