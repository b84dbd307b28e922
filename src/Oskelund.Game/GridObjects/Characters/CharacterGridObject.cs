/*
 * Relays the cookbook's order events to whoever watches this character, letting through only
 * orders that belong to it. Both constructors subscribe to the cookbook; each of its events then
 * passes through a handler that checks the order and raises the matching event here.
 * CharacterGridObjectComponent listens to these to show and close its badge.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Cookbook;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.GridObjects.Characters;

/// <summary>A customer of the cookbook standing in the town; it signals the orders of its own kind.</summary>
public sealed class CharacterGridObject : GridObject, IGridDraggable
{
    private Action? _onOrderOpen;
    private Action? _onOrderCollect;
    private Action? _onOrderFinished;

    public CharacterGridObject(CharacterGridObjectData data)
        : base(data) => SubscribeToOrders();

    /// <summary>A character back from the save listens to the cookbook as a new one does, so its orders show after a restart.</summary>
    public CharacterGridObject(CharacterGridObjectData data, GridObjectSaveData saveData)
        : base(data, saveData) => SubscribeToOrders();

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

    public void OnOpenOrder(Order order)
    {
        if (IsMine(order))
        {
            _onOrderOpen?.Invoke();
        }
    }

    public void CollectOrder(Order order)
    {
        if (IsMine(order))
        {
            _onOrderCollect?.Invoke();
        }
    }

    public void OrderFinished(Order order)
    {
        if (IsMine(order))
        {
            _onOrderFinished?.Invoke();
        }
    }

    /// <summary>
    /// Ownership goes by definition ID, not by instance: two characters in town with the same
    /// GridObjectID both answer one order. A null order belongs to nobody, so the handlers ignore
    /// it.
    /// </summary>
    private bool IsMine(Order order) => order is not null && order.CharacterGridObjectData.GridObjectID == BaseGridObjectData.GridObjectID;

    /// <summary>
    /// Runs only during construction, so the cookbook manager must already exist by then; a
    /// character made earlier stays unsubscribed and signals no orders.
    /// </summary>
    private void SubscribeToOrders()
    {
        if (CookBookManager.InstanceOrNull is not { } cookBook)
        {
            return;
        }

        cookBook.OnOpenOrder += OnOpenOrder;
        cookBook.OnOrderCollect += CollectOrder;
        cookBook.OnOrderFinished += OrderFinished;
    }
}
