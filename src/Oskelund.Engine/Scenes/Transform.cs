using System.Numerics;

namespace Oskelund.Engine.Scenes;

/// <summary>
/// Position, rotation about the view axis (degrees, counter-clockwise) and scale of a scene object,
/// relative to its parent. World values are cached and recomputed only after a change up the chain.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private float _worldRotation;
    private Vector3 _worldScale = Vector3.One;
    private bool _dirty = true;
    private int _worldVersion;
    // Nearly every watched transform has one watcher (its sprite): it is kept in a field, the rare others in a list.
    private ITransformWatcher? _watcher;
    private List<ITransformWatcher>? _moreWatchers;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent, degrees counter-clockwise about the view axis.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.Translation, _worldZ);
        }

        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Parent.Refresh();
            Matrix3x2.Invert(Parent._world, out var inverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(local, value.Z - Parent._worldZ);
        }
    }

    /// <summary>Rotation in the world, degrees.</summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }

        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales down the chain (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _worldScale;
        }
    }

    /// <summary>Local-to-world matrix in the view plane.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>Maps a point from this transform's space to the world.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>Maps a world point into this transform's space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>This transform's place among its siblings.</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? SceneObject.Scene.RootIndexOf(SceneObject);

    /// <summary>Moves this transform to the end of its siblings (drawn and found last).</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            SceneObject.Scene.MoveRootToEnd(SceneObject);
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    /// <summary>Moves this transform to the start of its siblings.</summary>
    public void SetAsFirstSibling()
    {
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
    }

    /// <summary>
    /// Changes the parent. With <paramref name="keepWorldPosition"/> the object stays where it is on screen;
    /// otherwise its local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent!.SceneObject.Name}'.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (Parent is null)
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            SceneObject.Scene.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
        }

        if (keepWorldPosition)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }

        MarkDirty();
        SceneObject.RefreshActiveInHierarchy();
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    private void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        _watcher?.WorldChanged();
        if (_moreWatchers is { } watchers)
        {
            for (var i = 0; i < watchers.Count; i++)
            {
                watchers[i].WorldChanged();
            }
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    /// <summary>
    /// Has <paramref name="watcher"/> told when the world values go stale (this transform or one above it
    /// changed). It is told once per change from fresh to stale: whoever reads the world values again after
    /// it was told is told again at the next change.
    /// </summary>
    internal void Watch(ITransformWatcher watcher)
    {
        if (_watcher is null)
        {
            _watcher = watcher;
            return;
        }

        (_moreWatchers ??= []).Add(watcher);
    }

    /// <summary>Stops telling <paramref name="watcher"/>.</summary>
    internal void Unwatch(ITransformWatcher watcher)
    {
        if (ReferenceEquals(_watcher, watcher))
        {
            _watcher = null;
            if (_moreWatchers is { Count: > 0 } more)
            {
                _watcher = more[^1];
                more.RemoveAt(more.Count - 1);
            }

            return;
        }

        _moreWatchers?.Remove(watcher);
    }

    /// <summary>Changes whenever the world values change, so a cache of them can tell it is stale.</summary>
    internal int WorldVersion
    {
        get
        {
            Refresh();
            return _worldVersion;
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        _worldVersion++;

        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
            * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (Parent is null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            Parent.Refresh();
            _world = local * Parent._world;
            _worldZ = _localPosition.Z + Parent._worldZ;
            _worldRotation = _localRotation + Parent._worldRotation;
            _worldScale = _localScale * Parent._worldScale;
        }

        _dirty = false;
    }
}
