/*
 * Adds an "areas" section to the game's state dump, a JSON object filled from the scene's
 * AreaManager. AddTo only hands over the callback; the values are read each time the callback
 * runs, from the game it is given.
 */
using Oskelund.Composition;
using Oskelund.Economy.Areas;

namespace Oskelund.Automation;

/// <summary>The areas in the state dump: which are open, which one may be bought, and how many clouds remain.</summary>
public static class AreaDump
{
    public static void AddTo(GameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.AddDumpSection("areas", static (g, w) =>
        {
            w.WriteStartObject();
            // Without a manager the section is an empty object, so a reader must expect its keys
            // to be missing.
            if (g.Scene.GetSingleton<AreaManager>() is { } areas)
            {
                w.WriteNumber("currentArea", areas.CurrentArea);
                if (areas.AvailableArea is { } available)
                {
                    w.WriteNumber("availableAreaID", available.AreaID);
                }
                else
                {
                    // Writes an explicit null, so the key is present whenever the manager is.
                    w.WriteNull("availableAreaID");
                }

                w.WriteNumber("blockingClouds", areas.BlockingClouds.Count);
                w.WriteStartArray("areas");
                foreach (var area in areas.Areas)
                {
                    w.WriteStartObject();
                    w.WriteNumber("id", area.AreaID);
                    w.WriteBoolean("isUnlocked", area.IsUnlocked);
                    w.WriteBoolean("isAvailable", area.IsAvailable);
                    w.WriteEndObject();
                }

                w.WriteEndArray();
            }

            w.WriteEndObject();
        });
    }
}
