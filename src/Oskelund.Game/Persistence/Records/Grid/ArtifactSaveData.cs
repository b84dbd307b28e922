using Oskelund.Game;

namespace Vantorix.Persistence.Records.Grid;

/// <summary>No fields of its own: the type tag alone tells the loader it is an artifact.</summary>
public sealed class ArtifactSaveData : GridObjectSaveData
{
    public ArtifactSaveData()
    {
    }

    public ArtifactSaveData(string? gridObjectID, int anchorCellX, int anchorCellY, bool isTimerBlockerFinished, TimerState timerBlockerTimeState, float timerBlockerTimeLeft)
        : base(gridObjectID, anchorCellX, anchorCellY, isTimerBlockerFinished, timerBlockerTimeState, timerBlockerTimeLeft)
    {
    }
}
