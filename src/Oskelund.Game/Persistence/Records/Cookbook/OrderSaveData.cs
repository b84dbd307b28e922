/*
 * Holds one cookbook order, used both for the orders in CookbookManagerSaveData and for those it
 * keeps aside.
 */
using Oskelund.Game;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Persistence.Records.Cookbook;

public sealed class OrderSaveData
{
    public string? RecipeID;
    public string? GridObjectID;
    public OrderStatus OrderStatus;
    public TimerState TimerState;
    public float TimeLeft;

    public OrderSaveData()
    {
    }

    /// <summary>
    /// Stores the values as given, so a null ID or negative time passes through.
    /// </summary>
    public OrderSaveData(string? recipeID, string? gridObjectID, OrderStatus orderStatus, TimerState timerState, float timeLeft)
    {
        RecipeID = recipeID;
        GridObjectID = gridObjectID;
        OrderStatus = orderStatus;
        TimerState = timerState;
        TimeLeft = timeLeft;
    }
}
