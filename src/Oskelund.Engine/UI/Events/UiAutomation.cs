using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Engine.UI.Events;

/// <summary>
/// Clicks UI elements by object name the way a player would: through the input feed, at the element's
/// centre, so whatever covers or blocks the button stops the click too. Replays and end-to-end tests use it.
/// </summary>
public static class UiAutomation
{
    /// <summary>
    /// The first active button of that name a tap at its centre would reach: interactable, not covered by
    /// another element, not under a blocking or hidden canvas group. Null when there is none.
    /// </summary>
    public static Button? FindClickable(Scene scene, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(name);
        var events = UiEventSystem.Of(scene);
        foreach (var button in scene.FindAll<Button>())
        {
            if (button.SceneObject.Name != name || !button.IsInteractable || button.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }

            if (events.TryRaycast(ScreenCenterOf(rt), out var hit) && hit.Interactable
                && ReferenceEquals(UiEventSystem.FindHandler<IPointerClickHandler>(hit.Target), button))
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>
    /// Feeds a press and a release at the centre of the named button; the click happens in the next frame.
    /// False (and nothing fed) when no such button can be clicked.
    /// </summary>
    public static bool Click(Scene scene, string name)
    {
        var button = FindClickable(scene, name);
        if (button is null)
        {
            return false;
        }

        Tap(scene, ScreenCenterOf(button.SceneObject.RequireComponent<RectTransform>()));
        return true;
    }

    /// <summary>Feeds a press and a release at a screen point; they are handled in the next frame.</summary>
    public static void Tap(Scene scene, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Input.FeedPointerPosition(screenPoint);
        scene.Input.FeedPrimary(true);
        scene.Input.FeedPrimary(false);
    }

    /// <summary>The screen point of the centre of an element's (possibly turned) rectangle.</summary>
    public static Vector2 ScreenCenterOf(RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var canvas = rt.Canvas?.RootCanvas;
        return canvas is null ? Vector2.Zero : canvas.CanvasToScreen(Vector2.Transform(rt.Rect.Center, rt.LocalToCanvas));
    }
}
