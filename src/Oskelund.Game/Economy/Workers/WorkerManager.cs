using Oskelund.Game;
using Vantorix.Persistence;
using Vantorix.Persistence.Records.Workers;
using Vantorix.Services.Core;

namespace Oskelund.Economy.Workers;

/// <summary>
/// The pool of workers: every timed job on the grid (cleaning dirt, a source's production) occupies one
/// while it runs, and a job starts only while one is free. Every run starts with all of them free; the
/// saved count is written for the record, and jobs restored from the save claim theirs again.
/// </summary>
public sealed class WorkerManager : BaseManager
{
    public static readonly string SaveKey = nameof(Vantorix.Persistence.Records.SaveLabel.WorkerSaveData);

    private SaveService? _save;

    public static WorkerManager Instance => Singleton<WorkerManager>.Instance;

    public static WorkerManager? InstanceOrNull => Singleton<WorkerManager>.InstanceOrNull;

    /// <summary>How many workers there are: the most timed jobs that may run at once.</summary>
    public int MaxWorkers { get; set; } = 4;

    public int UsedWorkers { get; private set; }

    /// <summary>Raised after every claim and return, even one that changed nothing.</summary>
    public event Action? OnUpdateBalance;

    protected override void Awake()
    {
        if (ClaimSingleton(this))
        {
            Scene.Time.TargetFrameRate = 100;
        }
    }

    public override void Init()
    {
        UsedWorkers = 0;
        if (GameManager.Instance.ActivateSaveService)
        {
            _save = ServiceCore.Instance.GetService<SaveService>();
            _save.OnBeforeSave -= OnSave;
            _save.OnBeforeSave += OnSave;
        }

        base.Init();
    }

    public bool IsWorkerAvailable() => UsedWorkers < MaxWorkers;

    public void ClaimWorker()
    {
        UsedWorkers = Math.Min(MaxWorkers, UsedWorkers + 1);
        OnUpdateBalance?.Invoke();
    }

    public void ReturnWorker()
    {
        UsedWorkers = Math.Max(0, UsedWorkers - 1);
        OnUpdateBalance?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_save is not null)
        {
            _save.OnBeforeSave -= OnSave;
            _save = null;
        }

        base.OnDestroy();
    }

    private void OnSave(SaveType saveType) => _save?.SetSaveData(SaveKey, new WorkerManagerSaveData(UsedWorkers));
}
