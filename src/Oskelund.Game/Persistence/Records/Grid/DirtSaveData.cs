/*
 * Extends the common grid object state with an unlock timer, and is one of the subtypes that carry
 * a type tag in the file.
 */
using Oskelund.Game;

namespace Vantorix.Persistence.Records.Grid;

public sealed class DirtSaveData : GridObjectSaveData
{
    /// <summary>
    /// This timer is separate from the inherited timer blocker, which has its own state and time
    /// left.
    /// </summary>
    public bool IsTimerStarted;
    public TimerState UnlockTimerState;
    public float UnlockTimeLeft;

    public DirtSaveData()
    {
    }

    public DirtSaveData(
        string? gridObjectID,
        int anchorCellX,
        int anchorCellY,
        bool isTimerBlockerFinished,
        TimerState timerBlockerTimeState,
        float timerBlockerTimeLeft,
        bool isTimerStarted,
        TimerState unlockTimerState,
        float unlockTimeLeft)
        : base(gridObjectID, anchorCellX, anchorCellY, isTimerBlockerFinished, timerBlockerTimeState, timerBlockerTimeLeft)
    {
        IsTimerStarted = isTimerStarted;
        UnlockTimerState = unlockTimerState;
        UnlockTimeLeft = unlockTimeLeft;
    }
}
