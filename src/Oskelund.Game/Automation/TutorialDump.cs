/*
 * Registers a "tutorial" section that StateDump.Write calls on each dump. Write reads the tutorial
 * manager's flags and cell lists, then searches the scene for the hands and pointers, and uses
 * Cells and Point to put coordinates down as short arrays. All the properties are present even
 * when the scene has no tutorial manager, so a reader need not test for them.
 */
using System.Text.Json;
using Oskelund.Composition;
using Vantorix.Missions.Tutorial;

namespace Oskelund.Automation;

/// <summary>
/// The tutorial in the state dump: the step reached, whether it is active or finished, whether the camera
/// may move, whether drops are held to the cells left free and which those are, whether saving is allowed,
/// the cells under a cover tile, where the hand is, and the objects a pointer stands over.
/// </summary>
public static class TutorialDump
{
    public static void AddTo(GameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.AddDumpSection("tutorial", static (g, w) => Write(g, w));
    }

    private static void Write(GameScene game, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        // With no manager the defaults describe an unrestricted town: step 0, not active,
        // finished, camera free and no cells blocked. A reader cannot tell that from a finished
        // tutorial by these fields alone.
        var tutorial = game.Scene.GetSingleton<TutorialManager>();
        w.WriteNumber("step", tutorial?.CurrentTutorialStep ?? 0);
        w.WriteBoolean("isActive", tutorial?.IsActive ?? false);
        w.WriteBoolean("isFinished", tutorial?.IsTutorialFinished ?? true);
        w.WriteBoolean("cameraActive", tutorial?.IsCameraActive ?? true);
        w.WriteBoolean("cellsBlocked", tutorial?.AreCellsBlocked ?? false);
        Cells(w, "freeCells", tutorial?.FreeCells.Select(c => (c.X, c.Y)) ?? []);
        // This comes from the save service, not from the tutorial manager.
        w.WriteBoolean("savingAllowed", game.Save.SavingAllowed);
        // Sorted by X, then Y, so that two dumps of the same cells read the same whatever order
        // the manager holds them in. The free cells above keep the manager's order.
        Cells(w, "coveredCells", (tutorial?.CoveredCells ?? []).OrderBy(c => c.X).ThenBy(c => c.Y));

        w.WriteStartArray("hands");
        foreach (var hand in game.Scene.FindAll<TutorialHand>())
        {
            // Either the component or the object holding it may be marked destroyed, so both are
            // tested.
            if (hand.IsDestroyed || hand.SceneObject.IsDestroyed)
            {
                continue;
            }

            w.WriteStartObject();
            Point(w, "from", hand.StartPosition);
            Point(w, "to", hand.EndPosition);
            w.WriteEndObject();
        }

        w.WriteEndArray();

        w.WriteStartArray("pointers");
        foreach (var pointer in game.Scene.FindAll<TutorialPointer>())
        {
            // The pattern fails when the view, its grid object or the anchor cell is null, so a
            // pointer over something with no place on the grid is left out, and those that are
            // listed have an x and a y.
            if (pointer.IsDestroyed || pointer.SceneObject.IsDestroyed || pointer.View?.GridObject is not { AnchorCell: { } cell } gridObject)
            {
                continue;
            }

            w.WriteStartObject();
            w.WriteString("gridObjectID", gridObject.GridObjectID);
            w.WriteNumber("x", cell.X);
            w.WriteNumber("y", cell.Y);
            w.WriteBoolean("tapText", pointer.ShowsTapText);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Cells (3, 4) and (3, 5) become [[3,4],[3,5]]; no cells give an empty array.
    /// </summary>
    private static void Cells(Utf8JsonWriter w, string name, IEnumerable<(int X, int Y)> cells)
    {
        w.WriteStartArray(name);
        foreach (var (x, y) in cells)
        {
            w.WriteStartArray();
            w.WriteNumberValue(x);
            w.WriteNumberValue(y);
            w.WriteEndArray();
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// One decimal is kept, so 12.34 is written as 12.3.
    /// </summary>
    private static void Point(Utf8JsonWriter w, string name, System.Numerics.Vector2 p)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(MathF.Round(p.X, 1));
        w.WriteNumberValue(MathF.Round(p.Y, 1));
        w.WriteEndArray();
    }
}
