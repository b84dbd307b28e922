using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Stickers;
using Oskelund.Grid;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.Interaction.Cameras;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.GridObjects.Artifacts;

/// <summary>
/// A find that unlocks a sticker. It answers taps with a click event of its own, which it never raises; the
/// base object's click event, where a view's info panel listens, stays silent.
/// </summary>
public sealed class Artifact : GridObject, IGridClickable, IGridDraggable
{
    private Action? _onClicked;

    public Artifact(ArtifactData data)
        : base(data) => ArtifactData = data;

    public Artifact(ArtifactData data, GridObjectSaveData saveData)
        : base(data, saveData) => ArtifactData = data;

    /// <summary>Raised once the artifact has been collected from the sticker album.</summary>
    public event Action? OnReportSketchBookCollected;

    public new event Action? OnClicked
    {
        add => _onClicked += value;
        remove => _onClicked -= value;
    }

    public ArtifactData ArtifactData { get; }

    /// <summary>Opens the sticker album on the artifact's sticker; closing the album collects the artifact.</summary>
    public new void OnClick() =>
        StickerAlbumManager.Instance.OpenStickerAlbumAndUnlock(ArtifactData.StickerName, ReportSketchBookCollected);

    /// <summary>The album has closed: the view takes the artifact off the grid, and the town may be scrolled again.</summary>
    public void ReportSketchBookCollected()
    {
        OnReportSketchBookCollected?.Invoke();
        CameraManager.InstanceOrNull?.ActivateGridScrolling();
    }

    /// <summary>A placed artifact draws the eye: the camera glides to it and holds still until it is collected.</summary>
    public override void Place(Cell anchorCell, List<Cell> placedCells)
    {
        base.Place(anchorCell, placedCells);
        if (CameraManager.InstanceOrNull is { } cameras && TileMapManager.InstanceOrNull is { } tiles)
        {
            cameras.MoveActiveCameraTo(tiles.TileToWorldPosition(anchorCell.X, anchorCell.Y));
            cameras.DeactivateGridScrolling();
        }
    }

    public override GridObjectSaveData? GetSaveData() => SaveData<ArtifactSaveData>();

    public bool IsDraggable() => IsTimerBlockerFinished;
}
