/*
 * Extends the common grid object state with an unlock timer and a charge number, and is one of the
 * subtypes that carry a type tag in the file.
 */
using Oskelund.Game;

namespace Vantorix.Persistence.Records.Grid;

public sealed class SourceSaveData : GridObjectSaveData
{
    /// <summary>
    /// The three unlock fields match those of DirtSaveData, but the two types share only the base
    /// class, so a change to one does not reach the other.
    /// </summary>
    public bool IsTimerStarted;
    public TimerState UnlockTimerState;
    public float UnlockTimeLeft;
    public int CurrentChargeNumber;

    public SourceSaveData()
    {
    }

    public SourceSaveData(
        string? gridObjectID,
        int anchorCellX,
        int anchorCellY,
        bool isTimerBlockerFinished,
        TimerState timerBlockerTimeState,
        float timerBlockerTimeLeft,
        bool isTimerStarted,
        TimerState unlockTimerState,
        float unlockTimeLeft,
        int currentChargeNumber)
        : base(gridObjectID, anchorCellX, anchorCellY, isTimerBlockerFinished, timerBlockerTimeState, timerBlockerTimeLeft)
    {
        IsTimerStarted = isTimerStarted;
        UnlockTimerState = unlockTimerState;
        UnlockTimeLeft = unlockTimeLeft;
        CurrentChargeNumber = currentChargeNumber;
    }
}
