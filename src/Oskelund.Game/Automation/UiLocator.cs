using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Automation;

/// <summary>
/// Where a press on a named element lands, or why a player could not press it now (<see cref="Refusal"/>:
/// "hidden", "off screen", "covered by 'X'", "takes no press"; null when the press reaches it).
/// </summary>
public readonly record struct ElementPress(Vector2 At, string? Refusal)
{
    public bool CanPress => Refusal is null;
}

/// <summary>
/// Finds a named interface element's centre on screen, for replays that click by name, and says whether a
/// player's tap there would reach it. <see cref="Clickables"/> and a replay's <c>click</c> share that one rule.
/// </summary>
public static class UiLocator
{
    /// <summary>The centre of the first active element of that name, pressable or not; null when there is none.</summary>
    public static Vector2? Locate(Scene scene, string name)
    {
        var obj = scene.FindObject(name);
        return obj is null ? null : CentreOf(obj);
    }

    /// <summary>
    /// Where a tap on an element of that name lands and whether it reaches it: the first of that name a player
    /// could press now (several cards may each hold a button of one name, some hidden or covered), else why
    /// the first of that name cannot be pressed. Null when the scene holds no element of that name with a
    /// place on the interface.
    /// </summary>
    public static ElementPress? Press(Scene scene, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var events = UiEventSystem.Of(scene);
        ElementPress? first = null;
        foreach (var obj in Named(scene, name))
        {
            if (obj.GetComponent<RectTransform>() is null)
            {
                continue;
            }

            var press = PressOn(obj, events);
            if (press.CanPress)
            {
                return press;
            }

            first ??= press;
        }

        return first;
    }

    /// <summary>
    /// The names <c>click</c> accepts right now: every name of a button that is shown and that a tap at its
    /// centre reaches (nothing lies over its middle, such as a popup's dim), each name once, in the order the
    /// scene holds them.
    /// </summary>
    public static IReadOnlyList<string> Clickables(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var events = UiEventSystem.Of(scene);
        var names = new List<string>();
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var button in scene.FindAll<Button>())
        {
            var obj = button.SceneObject;
            if (!listed.Contains(obj.Name) && PressOn(obj, events).CanPress)
            {
                names.Add(obj.Name);
                listed.Add(obj.Name);
            }
        }

        return names;
    }

    // The one rule: shown (active, its button on, not faded out), its centre inside the window, and the
    // element a tap there hits is this one or a part of it.
    private static ElementPress PressOn(SceneObject obj, UiEventSystem events)
    {
        if (CentreOf(obj) is not { } at)
        {
            return new ElementPress(Vector2.Zero, "hidden");
        }

        var screen = obj.Scene.Input.ScreenSize;
        if (!(at.X >= 0 && at.Y >= 0 && at.X <= screen.X && at.Y <= screen.Y))
        {
            return new ElementPress(at, "off screen");
        }

        if (obj.GetComponent<Button>() is { IsActiveAndEnabled: false } || CanvasGroup.EffectiveAlpha(obj) <= 0f)
        {
            return new ElementPress(at, "hidden");
        }

        return events.Raycast(at) switch
        {
            null => new ElementPress(at, "takes no press"),
            var hit when IsWithin(hit, obj) => new ElementPress(at, null),
            var hit => new ElementPress(at, $"covered by '{CoverName(hit)}'"),
        };
    }

    // What a player would call the thing in the way: the nearest button or named card holding the part hit.
    private static string CoverName(SceneObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Button>() is not null)
            {
                return t.SceneObject.Name;
            }
        }

        return hit.Name;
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

    // Every live object of that name in the order Scene.FindObject looks: depth first, roots in order,
    // destroyed ones passed over (their children still count).
    private static IEnumerable<SceneObject> Named(Scene scene, string name)
    {
        var pending = new Stack<Transform>();
        for (var r = scene.Roots.Count - 1; r >= 0; r--)
        {
            pending.Push(scene.Roots[r].Transform);
        }

        while (pending.TryPop(out var t))
        {
            var obj = t.SceneObject;
            if (!obj.IsDestroyed && obj.Name == name)
            {
                yield return obj;
            }

            var children = t.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                pending.Push(children[i]);
            }
        }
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
