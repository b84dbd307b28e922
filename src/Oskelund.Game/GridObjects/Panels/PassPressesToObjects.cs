using System.Numerics;
using Oskelund.Engine.Physics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Events;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// On a card that only tells something: a press on the card where a grid object lies beneath goes to that
/// object, so a card above one object never takes the presses meant for the object behind it. Over bare
/// ground the card takes the press itself.
/// </summary>
public sealed class PassPressesToObjects : Component, IRaycastFilter
{
    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        var camera = PanelManager.InstanceOrNull?.ActiveCamera is { IsDestroyed: false } active ? active : Camera.Main(Scene);
        if (camera is null)
        {
            return true;
        }

        return Physics2D.Of(Scene).OverlapPoint(camera.ScreenToWorld(screenPoint)) is null;
    }
}
