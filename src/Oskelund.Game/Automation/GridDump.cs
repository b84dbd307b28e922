/*
 * Adds a "gridObjects" array to the state dump by walking the grid manager's objects, with
 * kind-specific fields left to KindStateDump. Without a grid manager the array is still written,
 * but empty.
 */
using Oskelund.Composition;
using Oskelund.Grid;

namespace Oskelund.Automation;

/// <summary>The grid objects with their cells in the state dump, in the grid manager's order.</summary>
public static class GridDump
{
    public static void AddTo(GameScene game) => game.AddDumpSection("gridObjects", static (_, w) =>
    {
        w.WriteStartArray();
        if (GridManager.InstanceOrNull is { } grid)
        {
            foreach (var obj in grid.GridObjects)
            {
                w.WriteStartObject();
                w.WriteString("id", obj.GridObjectID);
                w.WriteString("kind", obj.GetType().Name);
                // An object without an anchor cell keeps its entry and only lacks x and y.
                if (obj.AnchorCell is { } cell)
                {
                    w.WriteNumber("x", cell.X);
                    w.WriteNumber("y", cell.Y);
                }

                // A blocker that has finished counts as not blocking.
                w.WriteBoolean("blocked", obj.IsTimerBlocked && !obj.IsTimerBlockerFinished);
                KindStateDump.Write(w, obj);
                w.WriteEndObject();
            }
        }

        w.WriteEndArray();
    });
}
