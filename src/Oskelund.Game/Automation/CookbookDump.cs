/*
 * Adds a "cookbook" section to the game's state dump, with a few flags and one entry for each
 * active order, read from the scene's CookBookManager when the callback runs. Without that manager
 * the section is an empty object.
 */
using Oskelund.Composition;
using Oskelund.Economy.Cookbook;

namespace Oskelund.Automation;

/// <summary>The open orders with their timers, and whether the cookbook screen is up, in the state dump.</summary>
public static class CookbookDump
{
    public static void AddTo(GameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.AddDumpSection("cookbook", static (g, w) =>
        {
            w.WriteStartObject();
            if (g.Scene.GetSingleton<CookBookManager>() is { } cookbook)
            {
                w.WriteBoolean("connected", cookbook.ConnectAtStartUp);
                w.WriteBoolean("firstBurgerOrderStarted", cookbook.IsFirstBurgerOrderStarted);
                // Derived from whether the manager holds a pop-up at this moment.
                w.WriteBoolean("screenOpen", cookbook.ActiveCookBookPopUp is not null);
                w.WriteStartArray("orders");
                foreach (var order in cookbook.ActiveOrders)
                {
                    w.WriteStartObject();
                    w.WriteString("recipe", order.RecipeData.RecipeID);
                    w.WriteString("character", order.CharacterGridObjectData.GridObjectID);
                    w.WriteString("status", order.OrderStatus.ToString());
                    // An order without a timer leaves out both timer keys instead of writing
                    // nulls.
                    if (order.Timer is { } timer)
                    {
                        w.WriteString("timerState", timer.TimerState.ToString());
                        // A timer past its end shows 0, not a negative time; 3.14159 is written as
                        // 3.14.
                        w.WriteNumber("timeLeft", Math.Round(Math.Max(0f, timer.TimeLeft), 2));
                    }

                    w.WriteEndObject();
                }

                w.WriteEndArray();
            }

            w.WriteEndObject();
        });
    }
}
