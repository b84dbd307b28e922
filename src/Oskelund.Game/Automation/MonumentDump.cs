/*
 * Registers a "monuments" section that lists what the scene's MonumentsManager holds, one JSON
 * object per monument. The array is empty when the scene has no such manager.
 */
using Oskelund.Composition;
using Oskelund.Economy.Monuments;

namespace Oskelund.Automation;

/// <summary>The monuments in the state dump, in the order they were made: where each stands, its level and its state.</summary>
public static class MonumentDump
{
    public static void AddTo(GameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.AddDumpSection("monuments", static (g, w) =>
        {
            w.WriteStartArray();
            if (g.Scene.GetSingleton<MonumentsManager>() is { } manager)
            {
                foreach (var monument in manager.Monuments)
                {
                    w.WriteStartObject();
                    w.WriteString("id", monument.GridObjectID);
                    // A monument that is off the grid is still listed: x and y are left out and
                    // onGrid is false, so a reader should check onGrid before using the
                    // coordinates.
                    if (monument.AnchorCell is { } cell)
                    {
                        w.WriteNumber("x", cell.X);
                        w.WriteNumber("y", cell.Y);
                    }

                    w.WriteBoolean("onGrid", monument.AnchorCell is not null);
                    w.WriteNumber("level", monument.Level);
                    // Written by name, so renaming a state changes the dump's text.
                    w.WriteString("state", monument.MonumentState.ToString());
                    w.WriteEndObject();
                }
            }

            w.WriteEndArray();
        });
    }
}
