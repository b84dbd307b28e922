using Oskelund.Core;
using Oskelund.Grid;
using Vantorix.SaveData;
using Timer = Oskelund.Core.Timer;

namespace Oskelund.GridObjects.Classes;

/// <summary>Dirt blocks its cell until a worker has cleaned it; it can be neither dragged nor merged.</summary>
public sealed class Dirt : GridObject
{
    private Action<Dirt>? _onClean;

    public Dirt(DirtData data)
        : base(data) => DirtData = data;

    /// <summary>Restored dirt registers itself as dirt; a started cleaning comes back stopped or running.</summary>
    public Dirt(DirtData data, DirtSaveData saveData)
        : base(data, saveData)
    {
        GridManager.InstanceOrNull?.RegisterDirt(this);
        DirtData = data;
        if (!saveData.IsTimerStarted)
        {
            return;
        }

        if (saveData.UnlockTimerState == TimerState.Stopped)
        {
            AddStoppedTimer();
        }
        else
        {
            StartTimer(saveData.UnlockTimeLeft);
        }
    }

    public DirtData DirtData { get; }

    /// <summary>Kept for listeners of a cleaned dirt; the grid manager's OnDirtClean is what is raised.</summary>
    public event Action<Dirt>? OnClean
    {
        add => _onClean += value;
        remove => _onClean -= value;
    }

    /// <summary>The cleaning countdown; null until one starts.</summary>
    public Timer? Timer { get; private set; }

    public bool IsTimerStarted { get; private set; }

    // Not yet: starting and restoring a cleaning will also claim a worker once the workers exist.
    public void StartTimer() => StartTimer(DirtData.UnlockTimerDuration);

    public void StartTimer(float timeLeft)
    {
        IsTimerStarted = true;
        Timer = new Timer(DirtData.UnlockTimerDuration, timeLeft);
        Timer.Start();
    }

    public void AddStoppedTimer()
    {
        IsTimerStarted = true;
        Timer = new Timer(DirtData.UnlockTimerDuration);
        Timer.Stop();
    }

    public bool HasTimer() => Timer is not null;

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
            Timer?.TimerState ?? TimerState.Idle,
            Timer?.TimeLeft ?? 0f);
    }

    public override void ReleaseTimers()
    {
        base.ReleaseTimers();
        Timer?.Release();
    }
}
