/*
 * Keeps every registered service in one list and those that also initialise in a second. Services
 * are registered first, then AllRegistered lets them look each other up, then Initialize starts a
 * routine that runs the pending ones in turn and announces the end. Services report success or
 * failure through callbacks that the core attaches and detaches. A failure reported while the core
 * is waiting on the service is parked in a field, and the waiting code throws once it regains
 * control.
 */
using System.Collections;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;

namespace Vantorix.Services.Core;

/// <summary>
/// The registry of the game's long-lived services. Services are handed out by type in registration order
/// and initialised one after another, lowest priority first, each waiting for the one before.
/// </summary>
public sealed class ServiceCore : Component
{
    private readonly List<IService> _services = [];
    /// <summary>
    /// Subset of _services in the same order; RegisterService and RemoveEverywhere keep the two in
    /// step.
    /// </summary>
    private readonly List<IInitializableService> _initializableServices = [];

    public event Action? OnAllRegistered;

    public event Action? OnAllInitialized;

    /// <summary>The core of the current scene.</summary>
    public static ServiceCore Instance =>
        Scene.RequireCurrent.GetSingleton<ServiceCore>() ?? throw new InvalidOperationException("Service Core: no service core in this scene.");

    /// <summary>The core of the current scene, or null.</summary>
    public static ServiceCore? InstanceOrNull => Scene.Current?.GetSingleton<ServiceCore>();

    public IReadOnlyList<IService> Services => _services;

    public IReadOnlyList<IInitializableService> InitializableServices => _initializableServices;

    protected override void Awake()
    {
        // The newest core wins: an older one in the same scene is destroyed.
        var older = Scene.ReplaceSingleton(this);
        if (older is Component { IsDestroyed: false } olderComponent)
        {
            olderComponent.SceneObject.Destroy();
        }
    }

    protected override void OnDestroy() => Scene.ReleaseSingleton(this);

    public void RegisterService(IService newService)
    {
        ArgumentNullException.ThrowIfNull(newService);
        if (_services.Contains(newService))
        {
            throw new InvalidOperationException("Service Core: Service is already registered");
        }

        // Attached before Register is called because a service may report from inside it, as
        // LocalizationService does.
        newService.OnRegistrationSuccess += OnRegistrationSucceeded;
        newService.OnRegistrationFailed += OnRegistrationFailedHandler;
        newService.Register();
        // Added only once Register has returned. OnRegistrationFailedHandler relies on this: a
        // service not yet listed is still inside Register. If Register throws, the service is
        // never listed.
        _services.Add(newService);
        if (newService is IInitializableService initializable)
        {
            _initializableServices.Add(initializable);
        }

        if (_pendingRegistrationFailure is { } failed && ReferenceEquals(failed, newService))
        {
            // A failure reported from inside Register(): take the service out again and tell the caller.
            _pendingRegistrationFailure = null;
            RemoveEverywhere(newService);
            throw RegistrationFailure(newService);
        }
    }

    /// <summary>
    /// Safe to repeat: a registered service that is a T, derived types included, is returned
    /// instead of creating a second.
    /// </summary>
    public T RegisterService<T>() where T : class, IService, new()
    {
        foreach (var s in _services)
        {
            if (s is T existing)
            {
                return existing;
            }
        }

        var created = new T();
        RegisterService(created);
        return created;
    }

    /// <summary>
    /// T may be an interface or base class; when several services match, the one registered first
    /// is returned.
    /// </summary>
    public T GetService<T>() where T : class
    {
        foreach (var s in _services)
        {
            if (s is T t)
            {
                return t;
            }
        }

        throw new InvalidOperationException("Service Core: Service not found.");
    }

    /// <summary>The service of type T, or null when none is registered (for callers that may run without it).</summary>
    public T? FindService<T>() where T : class
    {
        foreach (var s in _services)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    public void AllRegistered()
    {
        // Loops over a copy, so a service may register or remove others from its callback without
        // breaking the loop. One added meanwhile is not called in this pass.
        foreach (var s in _services.ToArray())
        {
            s.AllRegistered();
        }

        OnAllRegistered?.Invoke();
    }

    public RoutineHandle Initialize()
    {
        // Services already initialised are skipped, so a second call handles only those still
        // waiting. The list is fixed here; a service registered later needs another call.
        var pending = _initializableServices.Where(s => !s.IsInitialized).ToList();

        // OrderBy is a stable sort: equal priorities keep their registration order.
        var sorted = pending.OrderBy(s => (int)s.Priority).ToList();
        return StartRoutine(InitializeRoutine(sorted));
    }

    public void DeregisterServices()
    {
        foreach (var s in _services.ToArray())
        {
            DeregisterService(s);
        }
    }

    public void DeregisterService(IService service)
    {
        // The routine started here calls Deregister itself once DeInitialize has ended, so such a
        // service may still be registered when this method returns.
        if (service is IInitializableService initializable)
        {
            DeInitializeService(initializable);
        }
        else
        {
            service.Deregister();
        }
    }

    public RoutineHandle DeInitializeService(IInitializableService service) => StartRoutine(DeInitializeOne(service));

    public RoutineHandle DeInitializeServices()
    {
        // Needs a copy because DeInitializeOne removes each service from the live list, and
        // changing a list while looping over it throws.
        var snapshot = _initializableServices.ToList();
        return StartRoutine(DeInitializeAll(snapshot));
    }

    /// <summary>
    /// Set by OnRegistrationFailedHandler while Register is running; RegisterService reads and
    /// clears it right after.
    /// </summary>
    private IService? _pendingRegistrationFailure;

    private IEnumerator InitializeRoutine(List<IInitializableService> sorted)
    {
        foreach (var service in sorted)
        {
            service.OnInitializeSuccess += OnInitializeSucceeded;
            service.OnInitializeFailed += OnInitializeFailedHandler;
            // Cleared before each service so that the check below sees only a failure of this one.
            _failedDuringInit = null;
            Scene.Log.Debug($"ServiceCore: initialising {service.GetType().Name} ({service.Priority})");
            // Waits for the service's whole routine, which may take many frames; only then is its
            // outcome known.
            yield return service.Initialize();
            if (_failedDuringInit is not null)
            {
                var failed = _failedDuringInit;
                _failedDuringInit = null;
                // Ends the run: later services are not started, while those already initialised
                // stay registered.
                throw RegistrationFailure(failed);
            }
        }

        // A separate pass, so each service of this run is ready before the first one is told.
        // Services initialised by an earlier run are not told again.
        foreach (var service in sorted)
        {
            service.AllInitialized();
        }

        yield return WaitForEndOfFrame.Instance;
        OnAllInitialized?.Invoke();
    }

    private IInitializableService? _failedDuringInit;

    private IEnumerator DeInitializeOne(IInitializableService service)
    {
        // The service stays listed until its shutdown has ended, so GetService can still find it
        // meanwhile.
        yield return service.DeInitialize();
        service.Deregister();
        RemoveEverywhere(service);
    }

    private IEnumerator DeInitializeAll(List<IInitializableService> services)
    {
        foreach (var s in services)
        {
            // Yielding the inner routine makes each shutdown finish before the next begins, in
            // registration order.
            yield return DeInitializeOne(s);
        }
    }

    /// <summary>
    /// Detaches both handlers, since one report settles the registration.
    /// </summary>
    private void OnRegistrationSucceeded(IService service)
    {
        service.OnRegistrationSuccess -= OnRegistrationSucceeded;
        service.OnRegistrationFailed -= OnRegistrationFailedHandler;
    }

    private void OnRegistrationFailedHandler(IService service)
    {
        service.OnRegistrationSuccess -= OnRegistrationSucceeded;
        service.OnRegistrationFailed -= OnRegistrationFailedHandler;
        if (!_services.Contains(service))
        {
            // Reported from inside Register(), before the service was appended.
            _pendingRegistrationFailure = service;
            return;
        }

        // A listed service has left Register, so no caller is waiting to check the field; the
        // exception goes to whoever raised the callback.
        RemoveEverywhere(service);
        throw RegistrationFailure(service);
    }

    private void OnInitializeSucceeded(IInitializableService service)
    {
        service.OnInitializeSuccess -= OnInitializeSucceeded;
        service.OnInitializeFailed -= OnInitializeFailedHandler;
    }

    private void OnInitializeFailedHandler(IInitializableService service)
    {
        service.OnInitializeSuccess -= OnInitializeSucceeded;
        service.OnInitializeFailed -= OnInitializeFailedHandler;
        RemoveEverywhere(service);

        // Raised from the initialisation routine so the run ends there and nobody hears AllInitialized.
        _failedDuringInit = service;
    }

    /// <summary>
    /// Removing an absent service from a list does nothing, so this may be called twice for the
    /// same one.
    /// </summary>
    private void RemoveEverywhere(IService service)
    {
        _services.Remove(service);
        if (service is IInitializableService i)
        {
            _initializableServices.Remove(i);
        }
    }

    /// <summary>
    /// Builds the exception without throwing it, so each caller's own throw ends its path. Failed
    /// initialisation uses the same text.
    /// </summary>
    private static InvalidOperationException RegistrationFailure(IService service) =>
        new("Service Core: Service registration " + service.GetType().Name + " failed");
}
