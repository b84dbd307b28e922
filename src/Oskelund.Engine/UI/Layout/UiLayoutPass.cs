using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.UI.Layout;

/// <summary>
/// The scene's layout pass. Each run asks every layout group and fitter whether it is dirty (marked, or
/// its signature of children and size changed) and rebuilds only the dirty ones, each from the top of its
/// chain of nested groups, parents before children. Nothing is rebuilt, and nothing allocated, when
/// nothing changed.
/// </summary>
internal sealed class UiLayoutPass
{
    // A few rounds let a rebuild that resizes an element settle layouts that stretch with it.
    private const int MaxRounds = 4;

    private readonly List<Component> _controllers = [];
    private readonly List<SceneObject> _roots = [];
    private readonly List<ILayoutController> _rebuilt = [];
    private bool _running;

    /// <summary>How many subtrees were rebuilt since the pass was made; lets tests see that idle frames do no work.</summary>
    public int RebuildCount { get; private set; }

    public void Add(Component controller)
    {
        if (!_controllers.Contains(controller))
        {
            _controllers.Add(controller);
        }
    }

    public void Remove(Component controller) => _controllers.Remove(controller);

    public void Run()
    {
        if (_running)
        {
            return; // a rebuild that asks for a raycast must not start another pass
        }

        _running = true;
        try
        {
            for (var round = 0; round < MaxRounds; round++)
            {
                if (!CollectDirtyRoots())
                {
                    return;
                }

                for (var i = 0; i < _roots.Count; i++)
                {
                    Rebuild(_roots[i]);
                    RebuildCount++;
                }

                // Only what was rebuilt is settled; a layout that a rebuild resized without rebuilding it
                // (one stretched inside a resized element) now differs from its signature and goes next round.
                for (var i = 0; i < _rebuilt.Count; i++)
                {
                    _rebuilt[i].LayoutSignature = _rebuilt[i].ComputeSignature();
                    _rebuilt[i].LayoutDirty = false;
                }

                _rebuilt.Clear();
            }
        }
        finally
        {
            _roots.Clear();
            _rebuilt.Clear();
            _running = false;
        }
    }

    private void Rebuild(SceneObject node)
    {
        if (node.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter)
        {
            fitter.Apply();
            _rebuilt.Add(fitter);
        }

        if (node.GetComponent<LayoutGroup>() is not { IsActiveAndEnabled: true } group)
        {
            return;
        }

        group.Rebuild();
        _rebuilt.Add(group);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && HasController(child))
            {
                Rebuild(child);
            }
        }
    }

    private static bool HasController(SceneObject obj) =>
        obj.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } || obj.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true };

    private static SceneObject RootOf(SceneObject obj)
    {
        var node = obj;
        while (node.Transform.Parent is { } parent
            && parent.SceneObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true }
            && !LayoutSizes.IsIgnored(node))
        {
            node = parent.SceneObject;
        }

        return node;
    }

    private bool CollectDirtyRoots()
    {
        _roots.Clear();
        for (var i = 0; i < _controllers.Count; i++)
        {
            var component = _controllers[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            var c = (ILayoutController)component;
            if (!c.LayoutDirty && c.ComputeSignature() == c.LayoutSignature)
            {
                continue;
            }

            var root = RootOf(component.SceneObject);
            if (!_roots.Contains(root))
            {
                _roots.Add(root);
            }
        }

        // Outer layouts first: a parent's rebuild sizes the children it contains.
        _roots.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
        return _roots.Count > 0;
    }

    private static int Depth(SceneObject obj)
    {
        var depth = 0;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }
}
