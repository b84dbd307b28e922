using Oskelund.Engine.Physics;
using Oskelund.Engine.Scenes;
using Oskelund.Interaction.Input;

namespace Oskelund.Composition.Setup;

/// <summary>Adds the input manager beneath the game manager.</summary>
public static class InputSetup
{
    public const string ObjectName = "InputManager";

    /// <summary>
    /// Put it after the camera manager. The drag-and-drop and merge managers and the story service are
    /// set on the returned manager once they exist (before the first frame).
    /// </summary>
    public static InputManager AddTo(SceneObject gameManagerObject, LayerMask? dragLayerMask = null, IDropHandler? dragDropManager = null, IDropHandler? mergeManager = null, IStoryEvents? storyEvents = null)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        return gameManagerObject.CreateChild(ObjectName).AddComponent(new InputManager
        {
            DragLayerMask = dragLayerMask ?? LayerMask.Everything,
            DragDropManager = dragDropManager,
            MergeManager = mergeManager,
            StoryEvents = storyEvents,
        });
    }
}
