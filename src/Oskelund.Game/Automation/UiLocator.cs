using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI;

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
}
