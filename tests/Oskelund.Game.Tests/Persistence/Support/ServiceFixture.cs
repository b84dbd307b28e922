/*
 * Builds a small service tree on a headless host so that persistence can be tested without the
 * whole game. The constructor creates and registers the services, Start runs frames until they are
 * initialised, and StartAndAllowSaving also permits saving. Dispose must be called at the end to
 * leave the scene scope and release the host.
 */
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Scenes;
using Oskelund.Platform.Analytics;
using Vantorix.Persistence.Files;
using Vantorix.Services.Core;
using Vantorix.Services.Process;
using Vantorix.Services.Statistics;

namespace Vantorix.Persistence.Support;

/// <summary>
/// The persistence services on their own: a service core with the save, process, statistic and attribution
/// services beneath it, registered and initialised as the start-up does, on a headless host.
/// </summary>
internal sealed class ServiceFixture : IDisposable
{
    /// <summary>
    /// The default wall clock start, fixed so that time-dependent results do not vary with the day
    /// of the run.
    /// </summary>
    public static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly SceneScope _scope;
    private readonly ProcessService? _process;
    private readonly StatisticService? _statistics;
    private readonly AppsFlyerService? _appsFlyer;

    /// <summary>
    /// Order matters here: the scene scope is entered before any object is created, and addServices
    /// runs before the tree is searched, so services a test adds under the root are registered with
    /// the rest. AllRegistered comes only after the last registration.
    /// </summary>
    public ServiceFixture(string? dataFolder = null, DateTime? wallClock = null, Action<SceneObject>? addServices = null, bool saveOnly = false)
    {
        Host = new HeadlessHost(dataFolder: dataFolder, wallClockStart: wallClock ?? Noon);
        _scope = Host.Scene.Enter();
        var root = Host.Scene.CreateObject("Services");
        Core = root.AddComponent<ServiceCore>();
        Save = root.CreateChild("SaveService").AddComponent<SaveService>();
        if (!saveOnly)
        {
            _process = root.CreateChild("ProcessService").AddComponent<ProcessService>();
            _statistics = root.CreateChild("StatisticService").AddComponent<StatisticService>();
            // Sdk has a property initialiser, which runs before the constructor body, so it is
            // already set here.
            _appsFlyer = root.CreateChild("AppsFlyerService").AddComponent(new AppsFlyerService { Sdk = Sdk });
        }

        addServices?.Invoke(root);
        foreach (var service in root.GetComponentsInChildren<IService>())
        {
            Core.RegisterService(service);
        }

        Core.AllRegistered();
    }

    public HeadlessHost Host { get; }

    public ServiceCore Core { get; }

    public SaveService Save { get; }

    /// <summary>
    /// Throws for a saveOnly fixture, which gives a clearer failure than a null reference would.
    /// </summary>
    public ProcessService Process => _process ?? throw new InvalidOperationException("This fixture has only the save service.");

    public StatisticService Statistics => _statistics ?? throw new InvalidOperationException("This fixture has only the save service.");

    public AppsFlyerService AppsFlyer => _appsFlyer ?? throw new InvalidOperationException("This fixture has only the save service.");

    public MemoryAttributionSdk Sdk { get; } = new();

    public string SavePath => Path.Combine(Host.DataFolder, SaveFileStore.FileName);

    /// <summary>Initialises every service, frame by frame, until all report themselves initialised.</summary>
    public ServiceFixture Start()
    {
        var all = false;
        // Subscribed before Initialize, so the event is not missed even if it is raised during
        // that call. If it has not come within 100 frames, the assertion fails.
        Core.OnAllInitialized += () => all = true;
        Core.Initialize();
        Assert.True(Host.RunUntil(() => all, maxFrames: 100), "the services did not initialise");
        return this;
    }

    public ServiceFixture StartAndAllowSaving()
    {
        Start();
        Save.AllowSaving();
        return this;
    }

    public void Dispose()
    {
        // Released in the reverse of the order they were taken, as the scope belongs to the host's
        // scene.
        _scope.Dispose();
        Host.Dispose();
    }
}
