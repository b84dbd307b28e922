using Oskelund.Core;
using Oskelund.GridObjects.Interfaces;
using Vantorix.SaveData;
using Timer = Oskelund.Core.Timer;

namespace Oskelund.GridObjects.Classes;

/// <summary>A producer with unlimited runs: started for a price, it yields its product after a countdown.</summary>
public sealed class Animal : GridObject, IGridMergeable, IGridDraggable
{
    private Action? _onSpawnGridObjects;

    public Animal(AnimalData data)
        : base(data) => AnimalData = data;

    /// <summary>A restored animal; a started run comes back stopped, or running with its saved time left.</summary>
    public Animal(AnimalData data, AnimalSaveData saveData)
        : base(data, saveData)
    {
        AnimalData = data;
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

    /// <summary>The production countdown; null until the first run.</summary>
    public Timer? Timer { get; private set; }

    public bool IsTimerStarted { get; private set; }

    public AnimalData AnimalData { get; }

    public event Action? OnSpawnGridObjects
    {
        add => _onSpawnGridObjects += value;
        remove => _onSpawnGridObjects -= value;
    }

    /// <summary>A run lasts its full duration even under NoTimers.</summary>
    public void StartTimer() => StartTimer(AnimalData.ProductionTimerDuration);

    public void StartTimer(float timeLeft)
    {
        IsTimerStarted = true;
        Timer = new Timer(AnimalData.ProductionTimerDuration, timeLeft);
        Timer.Start();
    }

    public void AddStoppedTimer()
    {
        IsTimerStarted = true;
        Timer = new Timer(AnimalData.ProductionTimerDuration);
        Timer.Stop();
    }

    public bool HasTimer() => Timer is not null;

    /// <summary>Not yet: a run's spawning comes with the animals and their sounds.</summary>
    public void SpawnGridObjects() =>
        throw new NotImplementedException("Spawning an animal's products is not built yet.");

    public override GridObjectSaveData? GetSaveData()
    {
        if (!CanBeSaved())
        {
            return null;
        }

        return new AnimalSaveData(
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

    public bool IsDraggable() => IsTimerBlockerFinished;

    /// <summary>Nothing: the merge rules remove merged animals themselves.</summary>
    public void DestroyAfterMerge()
    {
    }

    public override void ReleaseTimers()
    {
        base.ReleaseTimers();
        Timer?.Release();
    }
}
