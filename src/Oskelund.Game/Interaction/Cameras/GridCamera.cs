using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;

namespace Oskelund.Interaction.Cameras;

/// <summary>The camera looking at the town, with the drag component that pans it.</summary>
public sealed class GridCamera : Component
{
    /// <summary>Pans <see cref="Camera"/> when the player drags the grid.</summary>
    public CameraDragComponent? DragComponent { get; set; }

    /// <summary>The camera that looks at the town and that <see cref="DragComponent"/> moves.</summary>
    public Camera? Camera { get; set; }

    public bool IsScrollingActive => DragComponent is { Enabled: true };

    public void ActivateScrolling()
    {
        if (DragComponent is not null)
        {
            DragComponent.Enabled = true;
        }
    }

    public void DeactivateScrolling()
    {
        if (DragComponent is not null)
        {
            DragComponent.Enabled = false;
        }
    }
}
