using Oskelund.Engine.Input;
using Oskelund.Engine.Logging;
using Oskelund.Engine.Randomness;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Time;

namespace Oskelund.Engine.Scenes;

/// <summary>
/// The world one game runs in. Everything a frame reads (time, input, random numbers, wall clock, data
/// folder, log, singletons) comes from its scene, so two scenes never share state and tests can run side
/// by side. <see cref="Tick"/> runs one frame in a fixed order: input snapshot, <c>Start</c> of new
/// components, updates, routines, tweens, late updates, end-of-frame routines, due destructions.
/// Components added or removed during a pass take part from the next pass on.
/// </summary>
public sealed class Scene
{
    private static readonly AsyncLocal<Scene?> Ambient = new();

    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _pendingStart = [];
    private readonly ActiveComponents<IUpdatable> _updatables = new(static c => c.InUpdateList, static (c, v) => c.InUpdateList = v);
    private readonly ActiveComponents<ILateUpdatable> _lateUpdatables = new(static c => c.InLateUpdateList, static (c, v) => c.InLateUpdateList = v);
    private readonly List<IFrameSystem> _frameSystems = [];
    private readonly List<(SceneObject Target, double Due)> _delayedDestroys = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly Dictionary<Type, object> _singletons = [];
    private readonly Dictionary<Type, object> _services = [];
    private long _addedComponents;

    // Counts the times a component stopped being active and enabled: while it stands still during a pass,
    // every member of the pass is as active as it was when the pass began, and need not be asked.
    private long _deactivations;

    /// <summary>Creates an empty scene.</summary>
    public Scene(ILog? log = null, IWallClock? clock = null, string? dataFolder = null, RandomSource? random = null)
    {
        Log = log ?? NullLog.Instance;
        Clock = clock ?? new SystemWallClock();
        DataFolder = dataFolder ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "oskelund");
        Random = random ?? new RandomSource();
        Routines = new RoutineRunner(this);
    }

    /// <summary>The scene that is current on this call path (set by <see cref="Tick"/> and <see cref="Enter"/>).</summary>
    public static Scene? Current => Ambient.Value;

    /// <summary>The current scene, or an error that says none is.</summary>
    public static Scene RequireCurrent => Ambient.Value ?? throw new InvalidOperationException("No scene is current on this call path.");

    /// <summary>The game clock.</summary>
    public GameTime Time { get; } = new();

    /// <summary>This frame's input.</summary>
    public InputState Input { get; } = new();

    /// <summary>The scene's random numbers.</summary>
    public RandomSource Random { get; set; }

    /// <summary>The wall clock.</summary>
    public IWallClock Clock { get; set; }

    /// <summary>The folder the game keeps its files in.</summary>
    public string DataFolder { get; set; }

    /// <summary>The debug and error logs.</summary>
    public ILog Log { get; set; }

    /// <summary>The scene's routines.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>The step of the frame being run.</summary>
    public FramePhase Phase { get; private set; }

    /// <summary>True after <see cref="Quit"/>, or when the game asked to quit.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Set by the game to ask the host to close (the host then calls <see cref="Quit"/>).</summary>
    public bool QuitRequested { get; set; }

    /// <summary>True between <see cref="Pause"/>(true) and <see cref="Pause"/>(false).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// Raised when a component's frame call or a routine throws. The frame goes on (one faulty object must not
    /// stop the game); the error log gets the message either way.
    /// </summary>
    public event Action<Exception>? ExceptionRaised;

    /// <summary>Logs an exception from a frame call or routine and raises <see cref="ExceptionRaised"/>.</summary>
    public void ReportException(Exception exception, Component? source, string where)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var owner = source is null ? (where == "Routine" ? "a routine" : "the scene") : $"{source.GetType().Name} on '{source.SceneObject.Path}'";
        Log.Error($"{where} of {owner} failed: {exception.GetType().Name}: {exception.Message}");
        ExceptionRaised?.Invoke(exception);
    }

    /// <summary>Makes this scene current on this call path until the returned scope is disposed.</summary>
    public SceneScope Enter()
    {
        var previous = Ambient.Value;
        Ambient.Value = this;
        return new SceneScope(previous);
    }

    /// <summary>Creates an object at the root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent is { IsDestroyed: true })
        {
            throw new InvalidOperationException($"Cannot create '{name}' under '{parent.Name}': the parent is destroyed.");
        }

        var obj = new SceneObject(this, name);
        _roots.Add(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform);
        }

        return obj;
    }

    /// <summary>Adds a system that is advanced in the tween step of every frame.</summary>
    public void AddFrameSystem(IFrameSystem system) => _frameSystems.Add(system);

    /// <summary>A scene-wide service object of type T, created on first use.</summary>
    public T GetOrCreateSystem<T>(Func<Scene, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var made = create(this);
        _services[typeof(T)] = made;
        if (made is IFrameSystem system)
        {
            _frameSystems.Add(system);
        }

        return made;
    }

    /// <summary>Puts (or replaces) the scene-wide service object of type T.</summary>
    public void SetSystem<T>(T system) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var old) && old is IFrameSystem oldSystem)
        {
            _frameSystems.Remove(oldSystem);
        }

        _services[typeof(T)] = system;
        if (system is IFrameSystem frameSystem)
        {
            _frameSystems.Add(frameSystem);
        }
    }

    /// <summary>The scene-wide service object of type T, or null.</summary>
    public T? GetSystem<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered singleton of type T, or null.</summary>
    public T? GetSingleton<T>() where T : class => _singletons.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Makes <paramref name="instance"/> the scene's T unless another live one holds the place;
    /// returns false when it does (the newcomer should then destroy itself).
    /// </summary>
    public bool TryClaimSingleton<T>(T instance) where T : class
    {
        if (_singletons.TryGetValue(typeof(T), out var held) && held != instance && held is not Component { IsDestroyed: true })
        {
            return false;
        }

        _singletons[typeof(T)] = instance;
        return true;
    }

    /// <summary>Makes <paramref name="instance"/> the scene's T, replacing any other (the newest wins).</summary>
    public T? ReplaceSingleton<T>(T instance) where T : class
    {
        var previous = GetSingleton<T>();
        _singletons[typeof(T)] = instance;
        return previous == instance ? null : previous;
    }

    /// <summary>Forgets the singleton of type T if it is <paramref name="instance"/>.</summary>
    public void ReleaseSingleton<T>(T instance) where T : class
    {
        if (_singletons.TryGetValue(typeof(T), out var held) && held == instance)
        {
            _singletons.Remove(typeof(T));
        }
    }

    /// <summary>Every component of type T in the scene, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var root in _roots)
        {
            result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return result;
    }

    /// <summary>The first object with the given name anywhere in the scene (depth first), or null.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name && !root.IsDestroyed)
            {
                return root;
            }

            var found = root.FindDescendant(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Tick(float deltaTime)
    {
        if (deltaTime < 0f || float.IsNaN(deltaTime))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A frame cannot last a negative time.");
        }

        using var scope = Enter();
        Time.Advance(deltaTime);

        Phase = FramePhase.Input;
        Input.Snapshot();

        Phase = FramePhase.Start;
        RunStarts();

        Phase = FramePhase.Update;
        _updatables.BeginPass();
        var active = _updatables.Items;
        var count = active.Count;
        var deactivations = _deactivations;
        for (var i = 0; i < count; i++)
        {
            var c = active[i];
            if (c.IsStarted && (deactivations == _deactivations || c.IsActiveAndEnabled))
            {
                try
                {
                    ((IUpdatable)c).Update();
                }
                catch (Exception e)
                {
                    ReportException(e, c, "Update");
                }
            }
        }

        Phase = FramePhase.Routines;
        Routines.Resume();

        Phase = FramePhase.Tweens;
        for (var i = 0; i < _frameSystems.Count; i++)
        {
            try
            {
                _frameSystems[i].Advance(deltaTime);
            }
            catch (Exception e)
            {
                ReportException(e, null, _frameSystems[i].GetType().Name);
            }
        }

        Phase = FramePhase.LateUpdate;
        _lateUpdatables.BeginPass();
        active = _lateUpdatables.Items;
        count = active.Count;
        deactivations = _deactivations;
        for (var i = 0; i < count; i++)
        {
            var c = active[i];
            if (c.IsStarted && (deactivations == _deactivations || c.IsActiveAndEnabled))
            {
                try
                {
                    ((ILateUpdatable)c).LateUpdate();
                }
                catch (Exception e)
                {
                    ReportException(e, c, "LateUpdate");
                }
            }
        }

        Phase = FramePhase.EndOfFrame;
        Routines.ResumeEndOfFrame();

        Phase = FramePhase.Destruction;
        RunDestructions();
        Phase = FramePhase.Idle;
    }

    /// <summary>Tells every component that the application lost (true) or regained (false) the foreground.</summary>
    public void Pause(bool paused)
    {
        using var scope = Enter();
        IsPaused = paused;
        foreach (var c in SnapshotComponents())
        {
            if (!c.IsDestroyed)
            {
                try
                {
                    c.OnApplicationPause(paused);
                }
                catch (Exception e)
                {
                    ReportException(e, c, "OnApplicationPause");
                }
            }
        }
    }

    /// <summary>Tells every component that the application is quitting.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        using var scope = Enter();
        IsQuitting = true;
        foreach (var c in SnapshotComponents())
        {
            if (!c.IsDestroyed)
            {
                try
                {
                    c.OnApplicationQuit();
                }
                catch (Exception e)
                {
                    ReportException(e, c, "OnApplicationQuit");
                }
            }
        }
    }

    internal static void RestoreCurrent(Scene? previous) => Ambient.Value = previous;

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRootToEnd(SceneObject obj)
    {
        if (_roots.Remove(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Components a frame would update, start or late-update now (for tests of what a frame walks).</summary>
    internal (int Updates, int LateUpdates, int WaitingToStart) FrameListSizes =>
        (_updatables.Items.Count, _lateUpdatables.Items.Count, _pendingStart.Count);

    internal void OnComponentAdded(Component component) => component.AddOrder = ++_addedComponents;

    /// <summary>
    /// A component became active and enabled: it joins the passes it takes part in and, before its first
    /// frame, waits to start. Inactive components are in none of these lists, so they cost a frame nothing.
    /// </summary>
    internal void OnComponentActivated(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.IsStarted && !component.WaitingToStart)
        {
            component.WaitingToStart = true;
            _pendingStart.Add(component);
        }

        _updatables.Join(component);
        _lateUpdatables.Join(component);
    }

    /// <summary>Some component stopped being active, enabled or alive; the passes drop it before they next run.</summary>
    internal void OnComponentDeactivated()
    {
        _deactivations++;
        _updatables.MarkStale();
        _lateUpdatables.MarkStale();
    }

    internal void Destroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, Time.Time + delay));
            return;
        }

        obj.MarkDestroyed();
        _destroyQueue.Add(obj);
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (!obj.IsDestroyed)
        {
            obj.MarkDestroyed();
        }

        Finish(obj);
    }

    internal void DestroyComponentLater(Component component)
    {
        component.IsDestroyed = true;
        OnComponentDeactivated();
        component.OnDisable();
        Routines.StopAll(component);
        _componentDestroyQueue.Add(component);
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Components added by a Start wait for the next frame, as any other addition does.
        var count = _pendingStart.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            c.WaitingToStart = false;
            if (!c.IsActiveAndEnabled || c.IsStarted)
            {
                continue; // destroyed, or gone inactive: it waits again when it is next activated
            }

            c.IsStarted = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                ReportException(e, c, "Start");
            }
        }

        var added = _pendingStart.Count - count;
        for (var i = 0; i < added; i++)
        {
            _pendingStart[write++] = _pendingStart[count + i];
        }

        _pendingStart.RemoveRange(write, _pendingStart.Count - write);
    }

    private void RunDestructions()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, due) = _delayedDestroys[i];
                if (target.IsDestroyed)
                {
                    _delayedDestroys.RemoveAt(i);
                }
                else if (Time.Time >= due)
                {
                    _delayedDestroys.RemoveAt(i);
                    target.MarkDestroyed();
                    _destroyQueue.Add(target);
                }
            }
        }

        // OnDestroy handlers may destroy more; keep going until the queue is empty.
        var guard = 0;
        while ((_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0) && guard++ < 64)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var components = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in components)
                {
                    if (!c.DestroyHandled)
                    {
                        c.DestroyHandled = true;
                        c.OnDestroy();
                    }

                    c.SceneObject.FinishComponentRemoval(c);
                }
            }

            if (_destroyQueue.Count > 0)
            {
                var objects = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var obj in objects)
                {
                    Finish(obj);
                }
            }
        }
    }

    private void Finish(SceneObject obj)
    {
        // Children first, so a parent's OnDestroy still finds its children gone, as their owners expect.
        while (obj.Transform.ChildCount > 0)
        {
            var child = obj.Transform.GetChild(obj.Transform.ChildCount - 1).SceneObject;
            Finish(child);
        }

        OnComponentDeactivated();
        foreach (var c in obj.Components.ToArray())
        {
            c.IsDestroyed = true;
            Routines.StopAll(c);
            if (!c.DestroyHandled)
            {
                c.DestroyHandled = true;
                c.OnDestroy();
            }
        }

        if (obj.Transform.Parent is null)
        {
            _roots.Remove(obj);
        }
        else
        {
            obj.Transform.DetachFromParentForDestroy();
        }
    }

    private List<Component> SnapshotComponents()
    {
        var all = new List<Component>();
        foreach (var root in _roots.ToArray())
        {
            all.AddRange(root.GetComponentsInChildren<Component>(includeInactive: true));
        }

        return all;
    }
}
