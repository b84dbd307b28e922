using System.Collections;
using Oskelund.Engine.Routines;

namespace Oskelund.Engine.Scenes;

/// <summary>
/// A piece of behaviour or data on a <see cref="SceneObject"/>. Per-frame work is opt-in through
/// <see cref="IUpdatable"/> and <see cref="ILateUpdatable"/>, so an idle component costs nothing per frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The transform of the object this component is on.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene the object lives in.</summary>
    public Scene Scene => SceneObject.Scene;

    /// <summary>True once <see cref="Start"/> has run.</summary>
    public bool IsStarted { get; internal set; }

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyHandled { get; set; }

    /// <summary>The component's place in the order components were added to the scene.</summary>
    internal long AddOrder { get; set; }

    internal bool InUpdateList { get; set; }

    internal bool InLateUpdateList { get; set; }

    internal bool WaitingToStart { get; set; }

    /// <summary>The component's slot in the roster of its kind, or -1 when it is in none (a component is in at most one).</summary>
    internal int RosterSlot { get; set; } = -1;

    /// <summary>A disabled component gets no updates; its routines keep their place.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject is { ActiveInHierarchy: true } && !IsDestroyed)
            {
                if (value)
                {
                    _sceneObject.Scene.OnComponentActivated(this);
                    OnEnable();
                }
                else
                {
                    _sceneObject.Scene.OnComponentDeactivated();
                    OnDisable();
                }
            }
        }
    }

    /// <summary>Enabled, on an active object and not destroyed: this is when the component takes part in frames.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _sceneObject is { ActiveInHierarchy: true };

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Called once, when the component is added.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called once, before the component's first update (in the frame after it was added).</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called when the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called when the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once, when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called when the application loses (true) or regains (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    /// <summary>Called when the application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a routine owned by this component; it runs to its first yield at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Scene.Routines.Start(routine, this);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>Finds a component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void DestroyComponent() => SceneObject.RemoveComponent(this);
}
