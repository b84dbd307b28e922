/*
 * Holds a monument's progress: a level that only LevelUp raises and a state that ends at Finished.
 * CheckDrop and CheckLevelUp only answer questions, so the caller asks them before calling
 * LevelUp. The view follows through OnLevelUp, and GetSaveData writes the level and state that the
 * restoring constructor reads back.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Monuments;
using Oskelund.GridObjects.Model;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Monuments;

/// <summary>Raised level by level by dropping objects of its target kind on it; the fourth level-up finishes it.</summary>
public sealed class Monument : GridObject
{
    public const int FinishingLevel = 4;

    public Monument(MonumentData data)
        : base(data)
    {
        Level = 0;
        MonumentState = MonumentState.Locked;
        MonumentData = data;
        MonumentsManager.InstanceOrNull?.RegisterMonument(this);
        // Comes after registration, so a handler attached during it hears OnUnlock.
        Unlock();
    }

    /// <summary>Level and state come from a monument record; a restored monument is not unlocked again.</summary>
    public Monument(MonumentData data, GridObjectSaveData saveData)
        : base(data, saveData)
    {
        MonumentData = data;
        // With any other record type, Level stays 0 and the state keeps its enum default.
        if (saveData is MonumentSaveData monument)
        {
            Level = monument.Level;
            MonumentState = monument.MonumentState;
        }

        MonumentsManager.InstanceOrNull?.RegisterMonument(this);
    }

    public int Level { get; private set; }

    public MonumentState MonumentState { get; private set; }

    public MonumentData MonumentData { get; }

    public event Action<Monument>? OnLevelUp;

    public event Action? OnUnlock;

    public void Unlock()
    {
        MonumentState = MonumentState.Unlocked;
        OnUnlock?.Invoke();
    }

    public bool CheckDrop(GridObject gridObject)
    {
        ArgumentNullException.ThrowIfNull(gridObject);
        // Compares IDs, not instances; without a target nothing matches.
        return MonumentData.TargetGridObject is { } target && gridObject.GridObjectID == target.GridObjectID;
    }

    public bool CheckLevelUp() => MonumentState == MonumentState.Unlocked;

    public void LevelUp()
    {
        if (MonumentState == MonumentState.Finished)
        {
            return;
        }

        Level++;
        // From level 3, the call makes 4 and sets Finished before OnLevelUp, because the view's
        // handler reads the state to choose the finished picture.
        if (Level >= FinishingLevel)
        {
            MonumentState = MonumentState.Finished;
        }

        OnLevelUp?.Invoke(this);
    }

    public override GridObjectSaveData? GetSaveData() => SaveData<MonumentSaveData>(r =>
    {
        r.Level = Level;
        r.MonumentState = MonumentState;
    });
}
