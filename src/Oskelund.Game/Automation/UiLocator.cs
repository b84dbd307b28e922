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
        if (obj is null || !obj.ActiveInHierarchy)
        {
            return null;
        }

        var rect = obj.GetComponent<RectTransform>();
        if (rect is null)
        {
            return null;
        }

        UiEventSystem.Of(scene).RefreshLayout();
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;
    }

    /// <summary>
    /// The names <c>click</c> accepts right now: every button that is shown and that a click by its name
    /// reaches (nothing lies over its middle, such as a popup's dim), each name once, in the order the
    /// scene holds them.
    /// </summary>
    public static IReadOnlyList<string> Clickables(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var names = new List<string>();
        foreach (var button in scene.FindAll<Button>())
        {
            var name = button.SceneObject.Name;
            if (button.IsActiveAndEnabled && !names.Contains(name) && scene.FindObject(name) == button.SceneObject && Locate(scene, name) is { } at
                && at.X >= 0 && at.Y >= 0 && at.X <= scene.Input.ScreenSize.X && at.Y <= scene.Input.ScreenSize.Y
                && UiEventSystem.Of(scene).Raycast(at) is { } hit && IsWithin(hit, button.SceneObject))
            {
                names.Add(name);
            }
        }

        return names;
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
