using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Automation;

/// <summary>Finds a named interface element's centre on screen, for replays that click by name.</summary>
public static class UiLocator
{
    public static Vector2? Locate(Scene scene, string name)
    {
        var obj = scene.FindObject(name);
        return obj is null ? null : CentreOf(obj);
    }

    /// <summary>
    /// The names <c>click</c> accepts right now: every button that is shown and that a click by its name
    /// reaches (nothing lies over its middle, such as a popup's dim), each name once, in the order the
    /// scene holds them.
    /// </summary>
    /// <remarks>
    /// A click by name finds the first object of that name, so a button counts only when it is that object.
    /// The first object of every name comes from one walk of the scene, not from a search per button: a town's
    /// running cards put a button in the scene for each object under a countdown.
    /// </remarks>
    public static IReadOnlyList<string> Clickables(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var firstByName = FirstByName(scene);
        var events = UiEventSystem.Of(scene);
        var names = new List<string>();
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var button in scene.FindAll<Button>())
        {
            var obj = button.SceneObject;
            var name = obj.Name;
            if (button.IsActiveAndEnabled && !listed.Contains(name) && firstByName.GetValueOrDefault(name) == obj && CentreOf(obj) is { } at
                && at.X >= 0 && at.Y >= 0 && at.X <= scene.Input.ScreenSize.X && at.Y <= scene.Input.ScreenSize.Y
                && events.Raycast(at) is { } hit && IsWithin(hit, obj))
            {
                names.Add(name);
                listed.Add(name);
            }
        }

        return names;
    }

    private static Vector2? CentreOf(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        var rect = obj.GetComponent<RectTransform>();
        if (rect is null)
        {
            return null;
        }

        UiEventSystem.Of(obj.Scene).RefreshLayout();
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;
    }

    // The object Scene.FindObject would give for each name: depth first, roots in order, destroyed ones
    // passed over (their children still count).
    private static Dictionary<string, SceneObject> FirstByName(Scene scene)
    {
        var first = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var pending = new Stack<Transform>();
        for (var r = scene.Roots.Count - 1; r >= 0; r--)
        {
            pending.Push(scene.Roots[r].Transform);
        }

        while (pending.TryPop(out var t))
        {
            var obj = t.SceneObject;
            if (!obj.IsDestroyed)
            {
                first.TryAdd(obj.Name, obj);
            }

            var children = t.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                pending.Push(children[i]);
            }
        }

        return first;
    }

    private static bool IsWithin(SceneObject hit, SceneObject button)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == button)
            {
                return true;
            }
        }

        return false;
    }
}
