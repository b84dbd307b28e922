using Oskelund.Game;

namespace Vantorix.Persistence.Records.Grid;

/// <summary>The part every grid object saves; the kinds with more state derive from it.</summary>
public class GridObjectSaveData
{
    public string? GridObjectID;
    public int AnchorCellX;
    public int AnchorCellY;
    public bool IsTimerBlockerFinished;
    public float TimerBlockerTimeLeft;
    public TimerState TimerBlockerTimeState;

    /// <summary>Members of a newer version the game does not know, in file order, written back as they were.</summary>
    internal List<KeyValuePair<string, string>>? UnknownMembers { get; set; }

    public GridObjectSaveData()
    {
    }

    // The constructor takes the timer's state before its time left, the reverse of the field order.
    public GridObjectSaveData(string? gridObjectID, int anchorCellX, int anchorCellY, bool isTimerBlockerFinished, TimerState timerBlockerTimeState, float timerBlockerTimeLeft)
    {
        GridObjectID = gridObjectID;
        AnchorCellX = anchorCellX;
        AnchorCellY = anchorCellY;
        IsTimerBlockerFinished = isTimerBlockerFinished;
        TimerBlockerTimeState = timerBlockerTimeState;
        TimerBlockerTimeLeft = timerBlockerTimeLeft;
    }
}
