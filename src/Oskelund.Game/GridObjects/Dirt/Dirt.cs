using Oskelund.Grid;
using Vantorix.SaveData;
using Timer = Oskelund.Core.Timer;

namespace Oskelund.GridObjects.Classes;

/// <summary>Dirt blocks its cell until a worker has cleaned it; it can be neither dragged nor merged.</summary>
public sealed class Dirt : GridObject
{
    private readonly Countdown _countdown = new();
    private Action<Dirt>? _onClean;

    public Dirt(DirtData data)
        : base(data) => DirtData = data;

    /// <summary>Restored dirt registers itself as dirt; a started cleaning comes back stopped or running.</summary>
    public Dirt(DirtData data, DirtSaveData saveData)
        : base(data, saveData)
    {
        GridManager.InstanceOrNull?.RegisterDirt(this);
        DirtData = data;
        _countdown.Restore(saveData.IsTimerStarted, saveData.UnlockTimerState, saveData.UnlockTimeLeft, () => data.UnlockTimerDuration);
    }

    public DirtData DirtData { get; }

    /// <summary>Kept for listeners of a cleaned dirt; the grid manager's OnDirtClean is what is raised.</summary>
    public event Action<Dirt>? OnClean
    {
        add => _onClean += value;
        remove => _onClean -= value;
    }

    /// <summary>The cleaning countdown; null until one starts.</summary>
    public Timer? Timer => _countdown.Timer;

    public bool IsTimerStarted => _countdown.IsStarted;

    // Not yet: starting and restoring a cleaning will also claim a worker once the workers exist.
    public void StartTimer() => StartTimer(DirtData.UnlockTimerDuration);

    public void StartTimer(float timeLeft) => _countdown.Start(DirtData.UnlockTimerDuration, timeLeft);

    public void AddStoppedTimer() => _countdown.AddStopped(DirtData.UnlockTimerDuration);

    public bool HasTimer() => _countdown.HasTimer;

    // Not yet: cleaning will first return the worker once the workers exist.
    public void Clean() => GridManager.Instance.CleanDirt(this);

    /// <summary>Not yet: what a cleaned cell gets comes with the dirt spawning.</summary>
    public void SpawnObject(int x, int y) =>
        throw new NotImplementedException($"Placing the object under the dirt at {x},{y} is not built yet.");

    public override GridObjectSaveData? GetSaveData()
    {
        if (!CanBeSaved())
        {
            return null;
        }

        return new DirtSaveData(
            GridObjectID,
            AnchorCell!.X,
            AnchorCell.Y,
            IsTimerBlockerFinished,
            BlockerTimerState,
            BlockerTimeLeft,
            IsTimerStarted,
            _countdown.SavedState,
            _countdown.SavedTimeLeft);
    }
}
