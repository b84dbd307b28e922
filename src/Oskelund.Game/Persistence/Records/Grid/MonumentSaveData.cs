/*
 * Extends the common grid object state with a level and a monument state, and is one of the
 * subtypes that carry a type tag in the file.
 */
using Oskelund.Game;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Persistence.Records.Grid;

public sealed class MonumentSaveData : GridObjectSaveData
{
    public int Level;
    public MonumentState MonumentState;

    public MonumentSaveData()
    {
    }

    public MonumentSaveData(
        string? gridObjectID,
        int anchorCellX,
        int anchorCellY,
        bool isTimerBlockerFinished,
        TimerState timerBlockerTimeState,
        float timerBlockerTimeLeft,
        int level,
        MonumentState monumentState)
        : base(gridObjectID, anchorCellX, anchorCellY, isTimerBlockerFinished, timerBlockerTimeState, timerBlockerTimeLeft)
    {
        // The base constructor has already set the shared fields by this point.
        Level = level;
        MonumentState = monumentState;
    }
}
