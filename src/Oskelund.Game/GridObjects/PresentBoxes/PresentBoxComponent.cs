using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Views;
using Oskelund.Interface.PopUps;

namespace Oskelund.GridObjects.PresentBoxes;

/// <summary>
/// A present box's view: a tap on the unblocked box opens its popup, whose collect button lets everything
/// in it fly out when there is room for all of it; otherwise the no-space popup says so and the box stays.
/// </summary>
public sealed class PresentBoxComponent : GridObjectComponent
{
    private PresentBox? _presentBox;

    public Template<PopUp>? PresentBoxInfoPopUpTemplate { get; set; }

    public Template<PopUp>? NoSpawnSpacePopUpTemplate { get; set; }

    public PresentBox? PresentBox => _presentBox;

    public override void Init(GridObject gridObject)
    {
        if (Animation is { } player && player.HasClip(PresentBoxClips.StretchName))
        {
            player.Play(PresentBoxClips.StretchName);
        }

        base.Init(gridObject);
        _presentBox = gridObject as PresentBox;
        if (_presentBox is { } box)
        {
            box.OnOpenInfoPopUp += OpenInfoPopUp;
            box.OnSpawnGridObjects += OnSpawnGridObjects;
        }
    }

    /// <summary>A present box has no info panel from a tap; its popup is what a tap opens.</summary>
    public override void OnInfoPanelClick()
    {
    }

    public void OpenInfoPopUp()
    {
        if (_presentBox is not { } box || IsCovered || PresentBoxInfoPopUpTemplate is not { } template || PopUpManager.InstanceOrNull is not { } popUps)
        {
            return;
        }

        popUps.OpenPopUp(template, new PresentBoxPopUpData(box.PresentBoxData.PossibleSpawnObjects, SpawnGridObjects), true);
    }

    /// <summary>The popup's collect button: everything comes out at once, or, without room for all of it, nothing.</summary>
    public void SpawnGridObjects()
    {
        if (_presentBox is not { AnchorCell: { } anchor } box)
        {
            return;
        }

        if (!GridManager.Instance.HasFreeCells(box.PresentBoxData.PossibleSpawnObjects.Count, anchor.X, anchor.Y))
        {
            if (NoSpawnSpacePopUpTemplate is { } template && PopUpManager.InstanceOrNull is { } popUps)
            {
                popUps.OpenPopUp(template, true);
            }

            return;
        }

        box.SpawnGridObjects();
    }

    /// <summary>The box is empty: its view goes.</summary>
    public void OnSpawnGridObjects()
    {
        Oskelund.Grid.TileMap.TileMapManager.InstanceOrNull?.UnregisterGridObjectComponent(this);
        SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        BaseCleanUp();
        if (_presentBox is { } box)
        {
            box.OnOpenInfoPopUp -= OpenInfoPopUp;
            box.OnSpawnGridObjects -= OnSpawnGridObjects;
        }
    }
}
