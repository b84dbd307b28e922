using Oskelund.Content;
using Oskelund.Economy.Energy;
using Oskelund.Engine.Scenes;
using Oskelund.Interaction.Cameras;
using Oskelund.Interaction.DragMerge;
using Oskelund.Interaction.Input;
using Oskelund.Interaction.MergeTree;

namespace Oskelund.Composition.Setup;

/// <summary>What <see cref="DragMergeSetup.AddTo"/> put beneath the game manager.</summary>
public sealed record DragMergeParts(DragDropManager DragDrop, MergeManager Merge);

/// <summary>
/// Puts the drag-and-drop, merge and merge tree managers beneath the game manager and plugs them into what already
/// stands there: input drops onto them, the effects ask whether a drag is held, the hovered cell is found
/// through the grid camera, and a merge that cannot be paid opens the energy manager's popup. Add it after
/// the effect, energy, camera and input managers.
/// </summary>
public static class DragMergeSetup
{
    public const string DragDropObjectName = "DragDropManager";
    public const string MergeObjectName = "MergeManager";
    public const string MergeTreeObjectName = "MergeTreeManager";

    public static DragMergeParts AddTo(SceneObject gameManagerObject, LoadedContent content)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(content);
        var cameras = gameManagerObject.GetComponentInChildren<CameraManager>(includeInactive: true);
        var dragDrop = gameManagerObject.CreateChild(DragDropObjectName).AddComponent(new DragDropManager
        {
            GridCamera = cameras?.GridCamera,
        });
        var merge = gameManagerObject.CreateChild(MergeObjectName).AddComponent(new MergeManager
        {
            MergeCost = content.Settings.MergeCost,
            MergeGroups = content.MergeGroups,
            NotEnoughEnergyForMergePopUpTemplate = gameManagerObject.GetComponentInChildren<EnergyManager>(includeInactive: true)?.NotEnoughEnergyForMergePopUpTemplate,
        });

        gameManagerObject.CreateChild(MergeTreeObjectName).AddComponent(new MergeTreeManager
        {
            MergeCategoryData = content.MergeCategories,
        });

        if (gameManagerObject.GetComponentInChildren<InputManager>(includeInactive: true) is { } input)
        {
            input.DragDropManager = dragDrop;
            input.MergeManager = merge;
        }

        return new DragMergeParts(dragDrop, merge);
    }
}
