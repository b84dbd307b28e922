using Oskelund.Grid;
using Oskelund.GridObjects.Interfaces;
using Vantorix.SaveData;

namespace Oskelund.GridObjects.Classes;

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

    /// <summary>Not yet: opening the sticker album comes with the album.</summary>
    public new void OnClick() =>
        throw new NotImplementedException("Opening the sticker album from an artifact is not built yet.");

    // Not yet: switching the grid camera's scrolling back on comes with the camera.
    public void ReportSketchBookCollected() => OnReportSketchBookCollected?.Invoke();

    // Not yet: centring the camera on a placed artifact comes with the camera.
    public override void Place(Cell anchorCell, List<Cell> placedCells) => base.Place(anchorCell, placedCells);

    public override GridObjectSaveData? GetSaveData()
    {
        if (!CanBeSaved())
        {
            return null;
        }

        return new ArtifactSaveData(GridObjectID, AnchorCell!.X, AnchorCell.Y, IsTimerBlockerFinished, BlockerTimerState, BlockerTimeLeft);
    }

    public bool IsDraggable() => IsTimerBlockerFinished;
}
