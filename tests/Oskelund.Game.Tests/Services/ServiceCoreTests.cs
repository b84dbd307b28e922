/*
 * Checks how ServiceCore registers, finds and initialises services, using fake services on a
 * headless host. Registration comes first, then AllRegistered where a test needs it, then
 * Initialize, whose work goes on over the host's frames and ends in OnAllInitialized. The fakes
 * note the calls they get in a shared journal under the name of their scene object, so a test can
 * compare the whole order at once. Failures are reported through the callbacks on the service, and
 * the tests check what the core makes of them.
 */
using System.Collections;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Scenes;
using Vantorix.Services.Core;

namespace Vantorix.Services;

public sealed class ServiceCoreTests
{
    /// <summary>
    /// A service whose way through initialisation is set by its properties: how many frames it
    /// takes, and whether it fails at the end.
    /// </summary>
    private abstract class FakeService : Component, IInitializableService
    {
        public required List<string> Journal { get; init; }

        public InitializePriority Priority { get; init; }

        public bool IsInitialized { get; set; }

        /// <summary>
        /// With 0 the initialisation finishes in its first step, without yielding.
        /// </summary>
        public int FramesToInitialize { get; init; }

        public bool FailInitialization { get; init; }

        public Action<IService>? OnRegistrationSuccess { get; set; }

        public Action<IService>? OnRegistrationFailed { get; set; }

        public Action<IInitializableService>? OnInitializeSuccess { get; set; }

        public Action<IInitializableService>? OnInitializeFailed { get; set; }

        /// <summary>
        /// Read from the scene object, so it works only once the component has been added to one.
        /// </summary>
        private string Name => SceneObject.Name;

        public void Register() => OnRegistrationSuccess?.Invoke(this);

        public void Deregister() => Journal.Add(Name + ":deregister");

        public void AllRegistered() => Journal.Add(Name + ":all-registered");

        /// <summary>
        /// Waits the set number of frames and then takes one of two ways. A failure leaves
        /// IsInitialized unset and writes no "init-end". A success sets the flag before the
        /// callback, so whoever listens already sees the service as ready.
        /// </summary>
        public IEnumerator Initialize()
        {
            Journal.Add(Name + ":init-begin");
            for (var i = 0; i < FramesToInitialize; i++)
            {
                yield return null;
            }

            if (FailInitialization)
            {
                OnInitializeFailed?.Invoke(this);
                yield break;
            }

            IsInitialized = true;
            Journal.Add(Name + ":init-end");
            OnInitializeSuccess?.Invoke(this);
        }

        public IEnumerator DeInitialize()
        {
            yield return null;
            IsInitialized = false;
        }

        public void AllInitialized() => Journal.Add(Name + ":all-initialized");
    }

    /// <summary>
    /// Two types that differ only in name, so that lookups by type can tell them apart.
    /// </summary>
    private sealed class ServiceA : FakeService;

    private sealed class ServiceB : FakeService;

    private sealed class PlainService : Component, IService
    {
        public Action<IService>? OnRegistrationSuccess { get; set; }

        public Action<IService>? OnRegistrationFailed { get; set; }

        public bool Fail { get; init; }

        public void Register()
        {
            // Reports only a failure; with Fail unset it calls neither callback.
            if (Fail)
            {
                OnRegistrationFailed?.Invoke(this);
            }
        }

        public void Deregister()
        {
        }

        public void AllRegistered()
        {
        }
    }

    /// <summary>
    /// A core with nothing registered yet, on a host of its own. The caller has to dispose the
    /// host.
    /// </summary>
    private static (HeadlessHost Host, ServiceCore Core) Core()
    {
        var host = new HeadlessHost();
        return (host, host.Scene.CreateObject("ServiceCore").AddComponent<ServiceCore>());
    }

    [Fact]
    public void Services_initialise_one_after_another_by_priority_keeping_registration_order_within_a_priority()
    {
        var (host, core) = Core();
        using var _ = host;
        var journal = new List<string>();
        // A needs three frames and B none, so B would finish first if the two ran side by side.
        // The journal shows B beginning only after A has ended.
        var a = core.SceneObject.CreateChild("A").AddComponent(new ServiceA { Journal = journal, Priority = InitializePriority.Init, FramesToInitialize = 3 });
        var b = core.SceneObject.CreateChild("B").AddComponent(new ServiceB { Journal = journal, Priority = InitializePriority.Init });
        var pre = core.SceneObject.CreateChild("Pre").AddComponent(new ServiceA { Journal = journal, Priority = InitializePriority.PreInit, FramesToInitialize = 2 });
        // Already initialised, so the run passes it over: it is missing from the expected journal,
        // even from the "all-initialized" calls.
        var done = core.SceneObject.CreateChild("Done").AddComponent(new ServiceB { Journal = journal, Priority = InitializePriority.PreInit, IsInitialized = true });
        foreach (var s in new FakeService[] { a, b, pre, done })
        {
            core.RegisterService(s);
        }

        core.AllRegistered();
        var raised = 0;
        core.OnAllInitialized += () =>
        {
            raised++;
            journal.Add("OnAllInitialized");
        };
        // Drops the "all-registered" entries, so the journal holds only what Initialize causes.
        journal.Clear();
        core.Initialize();
        // More frames than the five the fakes ask for, so a second OnAllInitialized would have
        // time to show up.
        host.RunFrames(20);

        Assert.Equal(
            ["Pre:init-begin", "Pre:init-end", "A:init-begin", "A:init-end", "B:init-begin", "B:init-end",
             "Pre:all-initialized", "A:all-initialized", "B:all-initialized", "OnAllInitialized"],
            journal);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void With_nothing_to_initialise_the_run_still_waits_for_the_end_of_the_frame()
    {
        var (host, core) = Core();
        using var _ = host;
        var raised = 0;
        core.OnAllInitialized += () => raised++;
        core.Initialize();
        // Even an empty run must not raise the event inside Initialize, so a caller can still
        // subscribe right after the call.
        Assert.Equal(0, raised);
        host.RunFrames(1);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Lookups_take_the_first_registered_and_never_create()
    {
        var (host, core) = Core();
        using var _ = host;
        var journal = new List<string>();
        var first = core.SceneObject.CreateChild("1").AddComponent(new ServiceA { Journal = journal });
        var second = core.SceneObject.CreateChild("2").AddComponent(new ServiceA { Journal = journal });
        core.RegisterService(first);
        core.RegisterService(second);

        // Asked for by base class and then by interface: a service matches when it can be used as
        // the type, and the earliest registered one wins.
        Assert.Same(first, core.GetService<FakeService>());
        Assert.Same(first, core.GetService<IInitializableService>());
        var missing = Assert.Throws<InvalidOperationException>(() => core.GetService<ServiceB>());
        Assert.Equal("Service Core: Service not found.", missing.Message);
        // Still two: the failed lookup has not created a ServiceB.
        Assert.Equal(2, core.Services.Count);

        var again = Assert.Throws<InvalidOperationException>(() => core.RegisterService(first));
        Assert.Equal("Service Core: Service is already registered", again.Message);
        Assert.Equal(2, core.Services.Count);
    }

    [Fact]
    public void RegisterService_of_a_type_twice_gives_one_object_registered_once()
    {
        var (host, core) = Core();
        using var _ = host;
        var x = core.RegisterService<DefaultConstructed>();
        // By type, a repeat returns the object already there, while registering the same instance
        // again throws.
        var y = core.RegisterService<DefaultConstructed>();
        Assert.Same(x, y);
        Assert.Single(core.Services);
    }

    [Fact]
    public void A_failing_registration_is_taken_out_with_the_fixed_message()
    {
        var (host, core) = Core();
        using var _ = host;
        var bad = core.SceneObject.CreateChild("Bad").AddComponent(new PlainService { Fail = true });
        // The service reports its failure from inside Register. The core turns that into an
        // exception and must not keep the service in its list.
        var e = Assert.Throws<InvalidOperationException>(() => core.RegisterService(bad));
        Assert.Equal("Service Core: Service registration PlainService failed", e.Message);
        Assert.Empty(core.Services);
    }

    [Fact]
    public void A_failing_initialisation_ends_the_run_before_anyone_hears_all_initialised()
    {
        var (host, core) = Core();
        using var _ = host;
        // The failure is expected here and is looked up in the error log at the end.
        host.FailOnException = false;
        var journal = new List<string>();
        var bad = core.SceneObject.CreateChild("Bad").AddComponent(new ServiceA { Journal = journal, FailInitialization = true });
        var after = core.SceneObject.CreateChild("After").AddComponent(new ServiceB { Journal = journal });
        core.RegisterService(bad);
        core.RegisterService(after);
        var raised = false;
        core.OnAllInitialized += () => raised = true;
        core.Initialize();
        host.RunFrames(5);

        Assert.False(raised);
        Assert.DoesNotContain("After:init-begin", journal);
        Assert.DoesNotContain(journal, l => l.EndsWith(":all-initialized", StringComparison.Ordinal));
        // Only the failed service is taken out. The one behind it stays registered although its
        // initialisation never began.
        Assert.Equal([after], core.Services);
        Assert.Contains(host.Log.ErrorLines, l => l.Contains("Service Core: Service registration ServiceA failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Has a parameterless constructor and is no Component, so the core can make it from the type
    /// alone.
    /// </summary>
    private sealed class DefaultConstructed : IService
    {
        public Action<IService>? OnRegistrationSuccess { get; set; }

        public Action<IService>? OnRegistrationFailed { get; set; }

        public void Register() => OnRegistrationSuccess?.Invoke(this);

        public void Deregister()
        {
        }

        public void AllRegistered()
        {
        }
    }
}
