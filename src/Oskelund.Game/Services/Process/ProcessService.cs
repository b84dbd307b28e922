using System.Collections;
using Oskelund.Engine.Scenes;
using Vantorix.Persistence;
using Vantorix.Persistence.Json;
using Vantorix.Persistence.Records.Services;
using Vantorix.Services.Core;

namespace Vantorix.Services.Process;

/// <summary>
/// Keeps the game's account of wall-clock time: when this run started, when the game was last sent away
/// with a save, and when time away was last reported. Time away while paused reaches the game only through
/// <see cref="OnTimePassed"/>; time away while closed, through LastLogin - LastLogout.
/// </summary>
public sealed class ProcessService : Component, IInitializableService, IUpdatable
{
    public const string SaveKey = SaveSchema.ProcessKey;

    private static readonly DateTime MinimumUtc = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    private List<IProcess> _processes = [];
    private SaveService? _saveService;
    private float _passedTime;
    private double _ranWhilePaused;

    /// <summary>Seconds away, reported on return from the background.</summary>
    public event Action<double>? OnTimePassed;

    public event Action? OnTick;

    public DateTime LastLogin { get; set; } = MinimumUtc;

    public DateTime LastLogout { get; set; } = MinimumUtc;

    public DateTime LastCheck { get; set; } = MinimumUtc;

    /// <summary>Seconds between process checks.</summary>
    public float ProcessInterval { get; set; } = 1f;

    public IReadOnlyList<IProcess> Processes => _processes;

    public InitializePriority Priority { get; private set; } = InitializePriority.Init;

    public bool IsInitialized { get; private set; }

    public Action<IService>? OnRegistrationSuccess { get; set; }

    public Action<IService>? OnRegistrationFailed { get; set; }

    public Action<IInitializableService>? OnInitializeSuccess { get; set; }

    public Action<IInitializableService>? OnInitializeFailed { get; set; }

    private DateTime Now => Scene.Clock.UtcNow;

    public void Register()
    {
        Priority = InitializePriority.Init;
        _processes = [];
        OnRegistrationSuccess?.Invoke(this);
    }

    public void Deregister() => _processes.Clear();

    public void AllRegistered()
    {
        _saveService = ServiceCore.Instance.GetService<SaveService>();
        _saveService.OnBeforeSave += OnBeforeSave;
        _saveService.OnNoSaveFound += OnNoSaveFound;
        _saveService.OnSaveDataReady += OnSaveDataReady;
    }

    public void AllInitialized()
    {
    }

    public IEnumerator Initialize()
    {
        IsInitialized = true;
        OnInitializeSuccess?.Invoke(this);
        yield return null;
    }

    public IEnumerator DeInitialize()
    {
        _saveService = null;
        IsInitialized = false;
        yield return null;
    }

    public T CreateProcess<T>(IProcessData processData, int duration)
        where T : IProcess, new() => CreateProcess<T>(processData, Now.AddSeconds(duration));

    public T CreateProcess<T>(IProcessData processData, DateTime endTime)
        where T : IProcess, new()
    {
        var process = new T { EndTime = endTime };
        process.CreateProcess(processData);
        _processes.Add(process);
        return process;
    }

    public void EndProcessInAdvance(IProcess process)
    {
        if (_processes.Contains(process))
        {
            process.EndProcess();
            _processes.Remove(process);
        }
    }

    /// <summary>Walks backwards so a process can leave the list without the next one being skipped.</summary>
    public void CheckProcesses()
    {
        var now = Now;
        for (var i = _processes.Count - 1; i >= 0; i--)
        {
            if (i >= _processes.Count)
            {
                continue; // an ending process ended others
            }

            var process = _processes[i];
            if (process.EndTime > now)
            {
                process.UpdateProcess();
            }
            else
            {
                process.EndProcess();
                _processes.Remove(process);
            }
        }
    }

    /// <summary>
    /// A frame longer than this did not really run: the machine slept or the window stalled, and what counts
    /// time per frame (the energy's intervals) could not use it. Such a gap is time away.
    /// </summary>
    public const float LongestRunningFrame = 1f;

    public void Update()
    {
        if (Scene.IsPaused)
        {
            _ranWhilePaused += Math.Min(Scene.Time.DeltaTime, LongestRunningFrame);
        }

        if (_passedTime >= ProcessInterval)
        {
            CheckProcesses();
            OnTick?.Invoke();
            _passedTime = 0f;
        }
        else
        {
            _passedTime += Scene.Time.DeltaTime;
        }
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            _ranWhilePaused = 0;
            return;
        }

        // On the desktop the game goes on running behind other windows: its countdowns and energy counted
        // that time as it passed. Only the part of the time away in which it did not run is time away here,
        // so no second is counted twice and none is lost.
        CheckTimeAway(_ranWhilePaused);
        _ranWhilePaused = 0;
    }

    private void OnSaveDataReady()
    {
        LastLogin = Now;
        if (_saveService is { } save && save.HasSaveData(SaveKey))
        {
            // Only the logout is read back: this run's login is now.
            LastLogout = save.GetSaveData<ProcessServiceSaveData>(SaveKey).LastLogout;
            CheckTimeAway();
        }
    }

    private void OnNoSaveFound() => LastLogin = Now;

    private void OnBeforeSave(SaveType saveType)
    {
        if (saveType is SaveType.Quit or SaveType.Pause)
        {
            LastLogout = Now;
        }

        _saveService?.SetSaveData(SaveKey, new ProcessServiceSaveData(LastLogin, LastLogout));
    }

    private void CheckTimeAway(double alreadyRun = 0)
    {
        if (LastLogout <= LastCheck)
        {
            return;
        }

        var now = Now;
        OnTimePassed?.Invoke(Math.Max(0, (now - LastLogout).TotalSeconds - alreadyRun));
        LastCheck = now;
    }
}
