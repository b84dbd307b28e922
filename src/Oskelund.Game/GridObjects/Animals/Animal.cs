using Oskelund.Content.Data.GridObjects;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.GridObjects.Model.Timing;
using Oskelund.Interface.Sound;
using Vantorix.Persistence.Records.Grid;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.Animals;

/// <summary>A producer with unlimited runs: started for a price, it yields its product after a countdown.</summary>
public sealed class Animal : GridObject, IGridMergeable, IGridDraggable
{
    private readonly Countdown _countdown = new();
    private Action? _onSpawnGridObjects;

    public Animal(AnimalData data)
        : base(data) => AnimalData = data;

    /// <summary>A restored animal; a started run comes back stopped, or running with its saved time left.</summary>
    public Animal(AnimalData data, AnimalSaveData saveData)
        : base(data, saveData)
    {
        AnimalData = data;
        _countdown.Restore(saveData.IsTimerStarted, saveData.UnlockTimerState, saveData.UnlockTimeLeft, () => data.ProductionTimerDuration);
    }

    /// <summary>The production countdown; null until the first run.</summary>
    public Timer? Timer => _countdown.Timer;

    public bool IsTimerStarted => _countdown.IsStarted;

    public AnimalData AnimalData { get; }

    public event Action? OnSpawnGridObjects
    {
        add => _onSpawnGridObjects += value;
        remove => _onSpawnGridObjects -= value;
    }

    /// <summary>A run lasts its full duration even under NoTimers.</summary>
    public void StartTimer() => StartTimer(AnimalData.ProductionTimerDuration);

    public void StartTimer(float timeLeft) => _countdown.Start(AnimalData.ProductionTimerDuration, timeLeft);

    public void AddStoppedTimer() => _countdown.AddStopped(AnimalData.ProductionTimerDuration);

    public bool HasTimer() => _countdown.HasTimer;

    /// <summary>
    /// One run flies out of the animal, each object onto the closest free cell left by the one before; the
    /// view has checked there is room. An animal holds no worker, so none is given back here.
    /// </summary>
    public void SpawnGridObjects()
    {
        if (AnchorCell is { } anchor && AnimalData.SpawnGridObject is { } product)
        {
            GridManager.Instance.SpawnOntoClosestFreeCells(anchor, Enumerable.Repeat(product, Math.Max(0, AnimalData.ProductionAmount)));
        }

        _countdown.End();
        SoundManager.InstanceOrNull?.PlaySound(SoundTag.SpawnItem_1);
        _onSpawnGridObjects?.Invoke();
    }

    public override GridObjectSaveData? GetSaveData() =>
        SaveData<AnimalSaveData>(r => _countdown.Save(out r.IsTimerStarted, out r.UnlockTimerState, out r.UnlockTimeLeft));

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
