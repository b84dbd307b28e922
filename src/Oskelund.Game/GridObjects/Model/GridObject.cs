using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.GridObjects.Model.Timing;
using Vantorix.Persistence.Records.Grid;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.Model;

/// <summary>
/// The runtime model of one thing on the grid: its definition, the cells it occupies and its timer blocker.
/// It has no picture; its view is made separately and registers itself here. Every object is in the grid
/// manager's list from the moment it is constructed.
/// </summary>
public class GridObject : IGridClickable
{
    public const string SaveWithoutAnchorError = "Fehler beim Speichern: Anchrocell ist leer für ";

    private Action? _onClicked;

    /// <summary>A new object: blocked behind an idle countdown if its definition says so, otherwise ready at once.</summary>
    public GridObject(BaseGridObjectData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        GridManager.InstanceOrNull?.RegisterGridObject(this);
        BaseGridObjectData = data;
        GridObjectID = data.GridObjectID;
        Width = data.Width;
        Height = data.Height;
        IsActive = true;
        IsTimerBlocked = data.IsTimerBlocked;

        if (!IsTimerBlocked)
        {
            IsTimerBlockerFinished = true;
            GridManager.InstanceOrNull?.ReportGridObjectReady(this);
            return;
        }

        TimerBlocker = new Timer(data.GetTimerDuration());
        IsTimerBlockerFinished = false;
        TimerBlocker.OnTimerFinished += StopTimerBlocker;
    }

    /// <summary>
    /// An object restored from its record. A running countdown loses the time the game was closed; one that
    /// ran out meanwhile waits, stopped, for the player to confirm it.
    /// </summary>
    public GridObject(BaseGridObjectData data, GridObjectSaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(saveData);
        GridManager.InstanceOrNull?.RegisterGridObject(this);
        BaseGridObjectData = data;
        GridObjectID = data.GridObjectID;
        Width = data.Width;
        Height = data.Height;
        IsActive = true;
        IsTimerBlocked = data.IsTimerBlocked;
        IsTimerBlockerFinished = saveData.IsTimerBlockerFinished;

        if (!IsTimerBlocked || saveData.IsTimerBlockerFinished)
        {
            return;
        }

        switch (saveData.TimerBlockerTimeState)
        {
            case TimerState.Idle:
                TimerBlocker = new Timer(data.GetTimerDuration());
                TimerBlocker.OnTimerFinished += StopTimerBlocker;
                break;
            case TimerState.Running:
                var timer = new Timer(data.GetTimerDuration(), saveData.TimerBlockerTimeLeft);
                timer.Start();
                timer.UpdateTimePassed(OfflineTime.Seconds());
                if (timer.TimerState == TimerState.Running)
                {
                    TimerBlocker = timer;
                    timer.OnTimerFinished += StopTimerBlocker;
                    timer.Start();
                    break;
                }

                AddStoppedBlockerTimer();
                GridManager.InstanceOrNull?.ReportGridObjectReady(this);
                break;
            case TimerState.Stopped:
                AddStoppedBlockerTimer();
                GridManager.InstanceOrNull?.ReportGridObjectReady(this);
                break;
            default:
                break; // an unknown state keeps the saved flag and has no countdown
        }
    }

    public string GridObjectID { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The occupied cells, anchor first; null while the object is off the grid.</summary>
    public List<Cell>? PlacedCells { get; private set; }

    /// <summary>The lower-left cell the object was placed on; null while off the grid.</summary>
    public Cell? AnchorCell { get; private set; }

    /// <summary>False once a merge has consumed the object, so it can no longer be picked up.</summary>
    public bool IsActive { get; private set; }

    public BaseGridObjectData BaseGridObjectData { get; }

    /// <summary>Only for objects whose definition is timer-blocked.</summary>
    public Timer? TimerBlocker { get; private set; }

    public bool IsTimerBlocked { get; }

    /// <summary>Free to be merged, dragged and used; always true for objects that are not blocked.</summary>
    public bool IsTimerBlockerFinished { get; private set; }

    /// <summary>The object's view, once it has registered itself.</summary>
    public Component? GridObjectComponent { get; private set; }

    /// <summary>Raised by <see cref="RemoveFromGrid"/>; the grid manager listens while the object is in its list.</summary>
    public event Action<GridObject>? OnRemove;

    public event Action? OnPlace;

    public virtual event Action? OnClicked
    {
        add => _onClicked += value;
        remove => _onClicked -= value;
    }

    public virtual GridObject GetGridObject() => this;

    /// <summary>The object's record; null, with an error line, while it is off the grid.</summary>
    public virtual GridObjectSaveData? GetSaveData() => SaveData<GridObjectSaveData>();

    /// <summary>The player confirmed the finished countdown: the object is usable and reports itself ready.</summary>
    public virtual void FinishTimerBlocker()
    {
        IsTimerBlockerFinished = true;
        GridManager.InstanceOrNull?.ReportGridObjectReady(this);
    }

    public virtual void StartTimerBlocker() => TimerBlocker?.Start();

    /// <summary>The countdown ran out: usable at once, before the player confirms the finished panel.</summary>
    public virtual void StopTimerBlocker() => IsTimerBlockerFinished = true;

    public virtual void Place(Cell anchorCell, List<Cell> placedCells)
    {
        AnchorCell = anchorCell;
        PlacedCells = placedCells;
        OnPlace?.Invoke();
    }

    public virtual void Move(Cell anchorCell, List<Cell> placedCells)
    {
        AnchorCell = anchorCell;
        PlacedCells = placedCells;
    }

    public virtual void OnClick() => _onClicked?.Invoke();

    public void RegisterComponent(Component view) => GridObjectComponent = view;

    /// <summary>The object has left the grid for good: its countdowns leave the heartbeat.</summary>
    public virtual void ReleaseTimers() => TimerBlocker?.Release();

    /// <summary>Leaves the grid manager's list; the cells are the caller's to clear.</summary>
    public void RemoveFromGrid()
    {
        OnRemove?.Invoke(this);
        ClearGridPosition();
    }

    public void ClearGridPosition()
    {
        AnchorCell = null;
        PlacedCells = null;
    }

    public void Deactivate() => IsActive = false;

    /// <summary>Blocked again behind a stopped countdown that waits for the player's confirmation.</summary>
    public void AddStoppedBlockerTimer()
    {
        IsTimerBlockerFinished = false;
        TimerBlocker = new Timer(BaseGridObjectData.GetTimerDuration());
        TimerBlocker.Stop();
    }

    public override string ToString() => GridObjectID;

    protected TimerState BlockerTimerState => TimerBlocker?.TimerState ?? TimerState.Idle;

    protected float BlockerTimeLeft => TimerBlocker?.TimeLeft ?? 0f;

    /// <summary>
    /// The object's record of type T: the part every object keeps (its cell and its blocker), then the kind's
    /// own fields, set by <paramref name="own"/>; null, with an error line, while the object is off the grid.
    /// </summary>
    protected T? SaveData<T>(Action<T>? own = null) where T : GridObjectSaveData, new()
    {
        if (!CanBeSaved())
        {
            return null;
        }

        var record = SaveRecords.Common<T>(GridObjectID, AnchorCell!.X, AnchorCell.Y, IsTimerBlockerFinished, BlockerTimerState, BlockerTimeLeft);
        own?.Invoke(record);
        return record;
    }

    /// <summary>False, with the error line, when the object has no anchor cell to be saved at.</summary>
    protected bool CanBeSaved()
    {
        if (AnchorCell is not null)
        {
            return true;
        }

        Scene.Current?.Log.Error(SaveWithoutAnchorError + GridObjectID);
        return false;
    }
}
