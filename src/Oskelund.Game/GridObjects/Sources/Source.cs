using Oskelund.Content.Data.GridObjects;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.GridObjects.Model.Timing;
using Oskelund.Interface.Sound;
using Vantorix.Missions.Tutorial;
using Vantorix.Persistence.Records.Grid;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.Sources;

/// <summary>
/// A producer with a fixed series of charges from its definition; it leaves the grid after the last one.
/// Its view and panels watch the charge countdown; the source itself subscribes to nothing.
/// </summary>
public sealed class Source : GridObject, IGridMergeable, IGridDraggable
{
    private readonly Countdown _countdown = new();
    private Action? _onSpawnGridObjects;

    public Source(SourceData data)
        : base(data)
    {
        SourceData = data;
        CurrentChargeNumber = 0;
    }

    /// <summary>A restored source; a started countdown comes back running with its saved time left, or stopped.</summary>
    public Source(SourceData data, SourceSaveData saveData)
        : base(data, saveData)
    {
        SourceData = data;
        CurrentChargeNumber = saveData.CurrentChargeNumber;
        _countdown.Restore(saveData.IsTimerStarted, saveData.UnlockTimerState, saveData.UnlockTimeLeft, () => GetCurrentChargeData().GetTimerDuration());
    }

    /// <summary>The index of the next charge to spawn, from 0.</summary>
    public int CurrentChargeNumber { get; private set; }

    /// <summary>The current charge's countdown; null until the first one starts.</summary>
    public Timer? Timer => _countdown.Timer;

    /// <summary>A countdown runs or ran for the current charge and its objects are not spawned yet.</summary>
    public bool IsTimerStarted => _countdown.IsStarted;

    public SourceData SourceData { get; }

    /// <summary>Raised after the last charge, just before the source is destroyed.</summary>
    public event Action? OnNoFurtherBlocksAvailable;

    /// <summary>Raised once a charge's objects have been placed.</summary>
    public event Action? OnSpawnGridObjects
    {
        add => _onSpawnGridObjects += value;
        remove => _onSpawnGridObjects -= value;
    }

    public int GetTotalCharges() => SourceData.SourceBlockDatas.Count;

    public int GetAvailableCharges() => GetTotalCharges() - CurrentChargeNumber;

    public SourceBlockData GetCurrentChargeData() => SourceData.GetChargeData(CurrentChargeNumber);

    public void StartTimer() => StartTimer(GetCurrentChargeData().GetTimerDuration());

    public void StartTimer(float timeLeft) => _countdown.Start(GetCurrentChargeData().GetTimerDuration(), timeLeft);

    /// <summary>Restores a countdown that ran out before the game was closed.</summary>
    public void AddStoppedTimer() => _countdown.AddStopped(GetCurrentChargeData().GetTimerDuration());

    public bool HasTimer() => _countdown.HasTimer;

    /// <summary>
    /// The current charge flies out of the source: onto the tutorial's cells at its steps 2 and 5, otherwise
    /// each object onto the closest free cell left by the one before. The view has checked there is room.
    /// </summary>
    public void SpawnGridObjects()
    {
        var charge = GetCurrentChargeData();
        if (AnchorCell is { } anchor)
        {
            var grid = GridManager.Instance;
            if (TutorialSpawnCoordinates() is { } coordinates)
            {
                for (var i = 0; i < charge.GridObjects.Count && i < coordinates.Count; i++)
                {
                    if (grid.CreateGridObject(charge.GridObjects[i]) is { } spawned)
                    {
                        grid.PlaceGridObjectWithAnimationFromTo(spawned, anchor.X, anchor.Y, coordinates[i].X, coordinates[i].Y);
                    }
                }
            }
            else
            {
                grid.SpawnOntoClosestFreeCells(anchor, charge.GridObjects);
            }
        }

        _countdown.End();
        SoundManager.InstanceOrNull?.PlaySound(SoundTag.SpawnItem_1);
        _onSpawnGridObjects?.Invoke();
        CurrentChargeNumber++;
        CheckIfNextSourceBlockExists();
    }

    public void CheckIfNextSourceBlockExists()
    {
        if (CurrentChargeNumber < GetTotalCharges())
        {
            return;
        }

        OnNoFurtherBlocksAvailable?.Invoke();
        GridManager.Instance.DestroyGridObject(this);
    }

    public override GridObjectSaveData? GetSaveData() => SaveData<SourceSaveData>(r =>
    {
        _countdown.Save(out r.IsTimerStarted, out r.UnlockTimerState, out r.UnlockTimeLeft);
        r.CurrentChargeNumber = CurrentChargeNumber;
    });

    public bool IsDraggable() => IsTimerBlockerFinished;

    // The guided first minutes put the charges of their steps 2 and 5 on fixed cells.
    private static List<(int X, int Y)>? TutorialSpawnCoordinates() =>
        TutorialManager.IsAtStep(2) ? TutorialManager.Instance.TutorialStep2SpawnCoordinates
        : TutorialManager.IsAtStep(5) ? TutorialManager.Instance.TutorialStep5SpawnCoordinates
        : null;

    /// <summary>Nothing: the merge rules remove merged sources themselves.</summary>
    public void DestroyAfterMerge()
    {
    }

    public override void ReleaseTimers()
    {
        base.ReleaseTimers();
        Timer?.Release();
    }
}
