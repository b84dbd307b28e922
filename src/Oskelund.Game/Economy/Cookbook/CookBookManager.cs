using Oskelund.Core;

namespace Oskelund.Cookbook;

/// <summary>
/// The open orders of the town's characters and the events the characters and the orders button follow.
/// Nothing at start-up opens an order; the cookbook's screens open, cook and collect them.
/// </summary>
public sealed class CookBookManager : BaseManager
{
    private readonly List<Order> _activeOrders = [];

    public static CookBookManager Instance => Singleton<CookBookManager>.Instance;

    public static CookBookManager? InstanceOrNull => Singleton<CookBookManager>.InstanceOrNull;

    /// <summary>The open orders, in opening order.</summary>
    public IReadOnlyList<Order> ActiveOrders => _activeOrders;

    public event Action<Order>? OnOpenOrder;

    public event Action<Order>? OnOrderFinished;

    public event Action<Order>? OnOrderCollect;

    protected override void Awake() => ClaimSingleton(this);

    public void RegisterOrder(Order order)
    {
        ArgumentNullException.ThrowIfNull(order);
        _activeOrders.Add(order);
        order.OnFinished += OrderFinished;
        OnOpenOrder?.Invoke(order);
    }

    public void UnregisterOrder(Order order)
    {
        ArgumentNullException.ThrowIfNull(order);
        _activeOrders.Remove(order);
        order.OnFinished -= OrderFinished;
    }

    /// <summary>The order has been handed over: it leaves the open orders and the characters hear of it.</summary>
    public void CollectOrder(Order order)
    {
        ArgumentNullException.ThrowIfNull(order);
        UnregisterOrder(order);
        OnOrderCollect?.Invoke(order);
    }

    private void OrderFinished(Order order) => OnOrderFinished?.Invoke(order);
}
