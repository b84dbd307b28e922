/*
 * Adds a picture that takes no presses and puts the RotatingHourGlass component on that same
 * object, so on a card button the tap reaches the button behind.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>Builds the turning hourglass of the running cards.</summary>
public static class RotatingHourGlassTemplate
{
    public static RotatingHourGlass Build(SceneObject parent, Vector2 size, Vector2 position)
    {
        var icon = PanelParts.Picture(parent, "HourGlass", StandardSpriteNames.Hourglass, size, position);
        return icon.SceneObject.AddComponent(new RotatingHourGlass { Icon = icon });
    }
}
