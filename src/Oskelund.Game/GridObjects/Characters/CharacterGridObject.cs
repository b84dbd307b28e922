using Oskelund.GridObjects.Interfaces;
using Vantorix.SaveData;

namespace Oskelund.GridObjects.Classes;

/// <summary>A customer of the cookbook standing in the town; it signals the orders of its own kind.</summary>
public sealed class CharacterGridObject : GridObject, IGridDraggable
{
    private Action? _onOrderOpen;
    private Action? _onOrderCollect;
    private Action? _onOrderFinished;

    // Not yet: a new character will subscribe to the cookbook's order events once the cookbook exists.
    public CharacterGridObject(CharacterGridObjectData data)
        : base(data)
    {
    }

    public CharacterGridObject(CharacterGridObjectData data, GridObjectSaveData saveData)
        : base(data, saveData)
    {
    }

    public event Action? OnOrderOpen
    {
        add => _onOrderOpen += value;
        remove => _onOrderOpen -= value;
    }

    public event Action? OnOrderCollect
    {
        add => _onOrderCollect += value;
        remove => _onOrderCollect -= value;
    }

    public event Action? OnOrderFinished
    {
        add => _onOrderFinished += value;
        remove => _onOrderFinished -= value;
    }

    public bool IsDraggable() => IsTimerBlockerFinished;
}
