/*
 * Listens for the artifact's report that its album has closed, then collects it and takes down
 * both the grid object and this view. The subscription made in Init ends either on collection or
 * when the view is destroyed.
 */
using Oskelund.Grid;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Artifacts;

/// <summary>An artifact's view: once the album it opened has closed, the artifact counts as collected and leaves the town.</summary>
public sealed class ArtifactComponent : GridObjectComponent
{
    private Artifact? _artifact;

    public override void Init(GridObject gridObject)
    {
        base.Init(gridObject);
        _artifact = gridObject as Artifact;
        if (_artifact is not null)
        {
            _artifact.OnReportSketchBookCollected += OnCollected;
        }

        ShowTutorialPointer(false);
    }

    // The artifact's tap opens the album, not an info panel.
    public override void OnInfoPanelClick()
    {
    }

    protected override void OnDestroy()
    {
        if (_artifact is not null)
        {
            _artifact.OnReportSketchBookCollected -= OnCollected;
        }

        if (ActiveTutorialPointer is BasePanel pointer)
        {
            pointer.ClosePanel();
        }

        BaseCleanUp();
    }

    private void OnCollected()
    {
        // Without a grid manager nothing changes and the subscription stays, so a later report can
        // still collect the artifact.
        if (_artifact is not { } artifact || GridManager.InstanceOrNull is not { } grid)
        {
            return;
        }

        // Unsubscribing first keeps a repeated report from collecting twice; OnDestroy removes the
        // handler again, which does nothing once it is gone.
        artifact.OnReportSketchBookCollected -= OnCollected;
        grid.CollectGridObject(artifact);
        TileMapManager.InstanceOrNull?.UnregisterGridObjectComponent(this);
        // An artifact with no anchor cell skips this removal, but its view is destroyed either
        // way.
        if (artifact.AnchorCell is not null)
        {
            grid.DestroyGridObject(artifact);
        }

        SceneObject.Destroy();
    }
}
