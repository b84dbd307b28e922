using Oskelund.Content.Data.GridObjects;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.GridObjects.Model.Timing;
using Vantorix.Persistence.Records.Grid;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.StaticSources;

/// <summary>
/// A source that can only be clicked. It answers taps with a click event of its own, which nothing raises;
/// the base object's click event, where a view's info panel listens, stays silent. Charges are not saved.
/// </summary>
public sealed class StaticSource : GridObject, IGridClickable
{
    private readonly Countdown _countdown = new();
    private Action? _onClicked;
    private Action? _onSpawnGridObjects;

    public StaticSource(StaticSourceData data)
        : base(data) => SourceData = data;

    public StaticSource(StaticSourceData data, GridObjectSaveData saveData)
        : base(data, saveData) => SourceData = data;

    public int CurrentChargeNumber { get; private set; }

    public SourceData SourceData { get; }

    public event Action<Timer>? OnTimerStart;

    public event Action? OnTimerEnd;

    public event Action? OnNoFurtherBlocksAvailable;

    public event Action? OnSpawnGridObjects
    {
        add => _onSpawnGridObjects += value;
        remove => _onSpawnGridObjects -= value;
    }

    /// <summary>The static source's own click event, apart from the base object's.</summary>
    public new event Action? OnClicked
    {
        add => _onClicked += value;
        remove => _onClicked -= value;
    }

    public int GetTotalCharges() => SourceData.SourceBlockDatas.Count;

    public int GetAvailableCharges() => GetTotalCharges() - CurrentChargeNumber;

    public SourceBlockData GetCurrentChargeData() => SourceData.GetChargeData(CurrentChargeNumber);

    /// <summary>The charge's own duration: a static source's countdown is not shortened by NoTimers.</summary>
    public void StartTimer()
    {
        var timer = _countdown.Start(GetCurrentChargeData().TimerDuration, GetCurrentChargeData().TimerDuration);
        timer.OnTimerFinished += EndTimer;
        OnTimerStart?.Invoke(timer);
    }

    public void EndTimer()
    {
        if (_countdown.Timer is not { } timer)
        {
            return;
        }

        timer.OnTimerFinished -= EndTimer;
        OnTimerEnd?.Invoke();
    }

    /// <summary>The current charge onto the closest free cells around the source, each flying out of it.</summary>
    public void SpawnGridObjects()
    {
        if (AnchorCell is { } anchor)
        {
            GridManager.Instance.SpawnOntoClosestFreeCells(anchor, GetCurrentChargeData().GridObjects);
        }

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

    /// <summary>A tap does nothing.</summary>
    public new void OnClick()
    {
    }

    /// <summary>Never called: a static source is not mergeable.</summary>
    public void DestroyAfterMerge() => throw new InvalidOperationException("A static source cannot be merged.");

    public bool IsDraggable() => IsTimerBlockerFinished;

    public override void ReleaseTimers()
    {
        base.ReleaseTimers();
        _countdown.Timer?.Release();
    }
}
