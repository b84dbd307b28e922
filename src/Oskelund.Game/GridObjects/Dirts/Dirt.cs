using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.DirtSpawning;
using Oskelund.Economy.Workers;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Timing;
using Vantorix.Persistence.Records.Grid;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.Dirts;

/// <summary>Dirt blocks its cell until a worker has cleaned it; it can be neither dragged nor merged.</summary>
public sealed class Dirt : GridObject
{
    private readonly Countdown _countdown = new();
    private Action<Dirt>? _onClean;
    private bool _holdsWorker;

    public Dirt(DirtData data)
        : base(data) => DirtData = data;

    /// <summary>Restored dirt registers itself as dirt; a started cleaning comes back stopped or running.</summary>
    public Dirt(DirtData data, DirtSaveData saveData)
        : base(data, saveData)
    {
        GridManager.InstanceOrNull?.RegisterDirt(this);
        DirtData = data;
        _countdown.Restore(saveData.IsTimerStarted, saveData.UnlockTimerState, saveData.UnlockTimeLeft, () => data.UnlockTimerDuration);

        // A restored cleaning, running or run out, has its worker on it again.
        if (_countdown.IsStarted)
        {
            ClaimWorker();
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
    public Timer? Timer => _countdown.Timer;

    public bool IsTimerStarted => _countdown.IsStarted;

    /// <summary>A cleaning lasts its full duration even under NoTimers; it takes a worker for as long as it runs.</summary>
    public void StartTimer() => StartTimer(DirtData.UnlockTimerDuration);

    public void StartTimer(float timeLeft)
    {
        ClaimWorker();
        _countdown.Start(DirtData.UnlockTimerDuration, timeLeft);
    }

    /// <summary>A cleaning that ran out while the game was closed; its worker is still on it until the dirt is cleaned.</summary>
    public void AddStoppedTimer()
    {
        ClaimWorker();
        _countdown.AddStopped(DirtData.UnlockTimerDuration);
    }

    public bool HasTimer() => _countdown.HasTimer;

    /// <summary>
    /// The dirt is cleaned: its worker comes back, if it had one (dirt without a cleaning countdown is
    /// cleaned by a tap and never took a worker), and the grid manager tells everyone who counts cleaned dirt.
    /// </summary>
    public void Clean()
    {
        if (_holdsWorker)
        {
            _holdsWorker = false;
            WorkerManager.InstanceOrNull?.ReturnWorker();
        }

        GridManager.Instance.CleanDirt(this);
    }

    /// <summary>The object hidden under the dirt of cell (x, y), if the dirt table has one, takes the freed cell.</summary>
    public void SpawnObject(int x, int y) => DirtObjectSpawnManager.InstanceOrNull?.CheckObjectSpawn(x, y);

    public override GridObjectSaveData? GetSaveData() =>
        SaveData<DirtSaveData>(r => _countdown.Save(out r.IsTimerStarted, out r.UnlockTimerState, out r.UnlockTimeLeft));

    private void ClaimWorker()
    {
        // One worker per dirt, however often its countdown is restarted or restored.
        if (!_holdsWorker)
        {
            _holdsWorker = true;
            WorkerManager.InstanceOrNull?.ClaimWorker();
        }
    }

    public override void ReleaseTimers()
    {
        base.ReleaseTimers();
        Timer?.Release();
    }
}
