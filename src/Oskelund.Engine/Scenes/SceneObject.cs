
namespace Oskelund.Engine.Scenes;

/// <summary>
/// A named node of the scene: a transform, an active flag and a list of components.
/// Create one with <see cref="Scene.CreateObject"/> or <see cref="CreateChild"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The scene this object lives in.</summary>
    public Scene Scene { get; }

    /// <summary>The object's name; UI automation and finds use it.</summary>
    public string Name { get; set; }

    /// <summary>A free tag (for example the layer of a collider's owner).</summary>
    public int Layer { get; set; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents: only then do its components take part in frames.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once the object is destroyed (it may still be removed at the end of the frame).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates a child object under this one.</summary>
    public SceneObject CreateChild(string name) => Scene.CreateObject(name, this);

    /// <summary>Sets the object's own active flag.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a new component of type T; its <c>Awake</c> runs at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made elsewhere; its <c>Awake</c> runs at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to '{Name}': the object is destroyed.");
        }

        component.Attach(this);
        _components.Add(component);
        Scene.OnComponentAdded(component);
        component.Awake();
        if (component.IsActiveAndEnabled)
        {
            Scene.OnComponentActivated(component);
            component.OnEnable();
        }

        return component;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of type T on this object, or an error naming the object.</summary>
    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>The first component of type T on this object or beneath it, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and beneath it, in hierarchy order (depth first).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    /// <summary>The first component of type T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first descendant with the given name (depth first), or null.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.Name == name && !child.SceneObject.IsDestroyed)
            {
                return child.SceneObject;
            }

            var deeper = child.SceneObject.FindDescendant(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>The object's path of names from its root, for messages.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.SceneObject.Path + "/" + Name;

    /// <summary>Destroys the object and everything beneath it at the end of this frame.</summary>
    public void Destroy() => Scene.Destroy(this, 0f);

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(float delaySeconds) => Scene.Destroy(this, delaySeconds);

    /// <summary>Destroys the object and everything beneath it now: <c>OnDestroy</c> runs before this returns.</summary>
    public void DestroyImmediate() => Scene.DestroyNow(this);

    internal void RemoveComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        Scene.DestroyComponentLater(component);
    }

    internal void FinishComponentRemoval(Component component) => _components.Remove(component);

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        IsDestroyed = true;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.MarkDestroyed();
        }

        if (wasActive)
        {
            ActiveInHierarchy = false;
            NotifyActiveChanged(false);
        }
    }

    internal void RefreshActiveInHierarchy()
    {
        var now = !IsDestroyed && _activeSelf && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        NotifyActiveChanged(now);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.RefreshActiveInHierarchy();
        }
    }

    private void NotifyActiveChanged(bool active)
    {
        if (!active)
        {
            Scene.OnComponentDeactivated();
        }

        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.Enabled)
            {
                continue;
            }

            if (active)
            {
                Scene.OnComponentActivated(c);
                c.OnEnable();
            }
            else
            {
                c.OnDisable();
                Scene.Routines.StopAll(c);
            }
        }
    }

    private void CollectComponents<T>(List<T> result, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                result.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectComponents(result, includeInactive);
        }
    }

    /// <inheritdoc />
    public override string ToString() => Path;
}
