using Oskelund.Game;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.GridObjects.Model;

/// <summary>The part of a save record every grid object keeps, filled in one place for every record type.</summary>
public static class SaveRecords
{
    /// <summary>A record of type T holding the common part; the kind's own fields are left as never started.</summary>
    public static T Common<T>(string? gridObjectID, int anchorCellX, int anchorCellY, bool isTimerBlockerFinished, TimerState timerBlockerTimeState, float timerBlockerTimeLeft)
        where T : GridObjectSaveData, new() => new()
    {
        GridObjectID = gridObjectID,
        AnchorCellX = anchorCellX,
        AnchorCellY = anchorCellY,
        IsTimerBlockerFinished = isTimerBlockerFinished,
        TimerBlockerTimeState = timerBlockerTimeState,
        TimerBlockerTimeLeft = timerBlockerTimeLeft,
    };

    /// <summary>
    /// The record as the kind's own type. A hand-edited save may give a kind the common record; its own
    /// fields then read as never started.
    /// </summary>
    public static T As<T>(GridObjectSaveData record) where T : GridObjectSaveData, new()
    {
        ArgumentNullException.ThrowIfNull(record);
        return record as T ?? Common<T>(record.GridObjectID, record.AnchorCellX, record.AnchorCellY, record.IsTimerBlockerFinished, record.TimerBlockerTimeState, record.TimerBlockerTimeLeft);
    }
}
