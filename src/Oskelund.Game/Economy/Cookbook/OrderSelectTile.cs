/*
 * Ties one order to its button: Init stores the order and the click callback, draws the dish's
 * icon and listens for the end of cooking, and OnClick hands both order and tile to that callback.
 * The tile doesn't highlight itself on a click; Highlight and UnHighlight are for its owner to
 * call. The subscription taken in Init is released in OnDestroy.
 */
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Cookbook;

/// <summary>One order's button in the row across the cookbook's orders page.</summary>
public sealed class OrderSelectTile : Component
{
    private Action<Order, OrderSelectTile>? _action;

    public SceneObject? OrderFinishedIcon { get; set; }

    public Image? Background { get; set; }

    public string? HiglightBackground { get; set; }

    public string? UnHiglightBackground { get; set; }

    public Image? GoalIcon { get; set; }

    /// <summary>The marker under the selected order.</summary>
    public SceneObject? Arrow { get; set; }

    public Order? Order { get; private set; }

    /// <summary>
    /// Selection has no field of its own: it is read from the arrow, so a tile without an arrow
    /// reports false.
    /// </summary>
    public bool IsHighlighted => Arrow?.ActiveSelf ?? false;

    public void Init(Order order, Action<Order, OrderSelectTile> action)
    {
        ArgumentNullException.ThrowIfNull(order);
        ArgumentNullException.ThrowIfNull(action);
        Order = order;
        _action = action;
        order.OnFinished += OnOrderFinished;
        if (GoalIcon is not null)
        {
            GoalIcon.Sprite = order.RecipeData.Product.Icon;
        }

        // An order that was already finished before this tile subscribed won't raise OnFinished
        // for it, so the icon is set from the status here.
        OrderFinishedIcon?.SetActive(order.OrderStatus == OrderStatus.Finished);
    }

    public void OnClick()
    {
        if (Order is { } order)
        {
            _action?.Invoke(order, this);
        }
    }

    public void Highlight()
    {
        if (Background is not null)
        {
            Background.Sprite = HiglightBackground;
        }

        Arrow?.SetActive(true);
    }

    public void UnHighlight()
    {
        if (Background is not null)
        {
            Background.Sprite = UnHiglightBackground;
        }

        Arrow?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Order is { } order)
        {
            // The order holds a reference to this tile through the event, so without this it would
            // call a destroyed tile when cooking ends.
            order.OnFinished -= OnOrderFinished;
        }
    }

    private void OnOrderFinished(Order order) => OrderFinishedIcon?.SetActive(true);
}
