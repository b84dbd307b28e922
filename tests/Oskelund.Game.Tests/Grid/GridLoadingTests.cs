/*
 * Follows the grid record from the save file into a running town and back. Most tests leave a
 * GridManagerSaveData in a folder, start a game on it and check the objects, their cells, their
 * views, the log and the notices; then they allow saving, save or quit, and check what was
 * written. Records that cannot be shown must survive that round trip, and records that were moved
 * must not multiply. Tests that start several games share one folder between them, so each start
 * reads what the one before it wrote.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Game;
using Oskelund.Grid.Loading;
using Oskelund.GridObjects.Buildings;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Resources;
using Oskelund.GridObjects.Sources;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Grid;

public sealed class GridLoadingTests
{
    private static readonly string[] Saving = ["ActivateSaveService=true"];

    // Spelled out rather than read from the code that writes it, so a changed text is caught.
    private const string LoadGrid = "###### LOAD GRID ###########";

    /// <summary>Starts a game in a new folder with the grid record already saved there, as a previous run would have left it.</summary>
    private static TestGame StartWith(GridManagerSaveData saved, Action<TestGame>? beforeFirstFrame = null)
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-grid-").FullName;
        // The save has to be in the folder before the game starts, because the grid is restored
        // during the start.
        TestGame.LeaveSave(folder, save => save.SetSaveData(GridLoading.SaveKey, saved));

        return TestGame.Start(bareTown: true, tutorialFinished: true, switches: Saving, dataFolder: folder, beforeFirstFrame: beforeFirstFrame);
    }

    /// <summary>
    /// Only the identifier and the anchor cell vary; tests that need the extra values of a source
    /// or a dirt build those records themselves.
    /// </summary>
    private static GridObjectSaveData Record(string id, int x, int y) => new(id, x, y, true, TimerState.Idle, 0f);

    [Fact]
    public void A_source_a_dirt_and_a_building_come_back_as_those_kinds_on_their_cells_with_views_in_saved_order()
    {
        // Each record has a free cell of its own inside the grid, so nothing is moved and the
        // saved positions can be compared directly.
        var saved = new GridManagerSaveData(
        [
            new SourceSaveData { GridObjectID = "ApartmentSource_1", AnchorCellX = 22, AnchorCellY = 10, IsTimerBlockerFinished = true },
            new DirtSaveData("Dirt_Puddle", 23, 10, true, TimerState.Idle, 0f, false, TimerState.Idle, 0f),
            Record("Apartment_2", 24, 11),
        ]);
        using var town = StartWith(saved);

        Assert.Collection(
            town.Grid.GridObjects,
            o => Assert.True(o is Source && o.AnchorCell is { X: 22, Y: 10 }),
            o => Assert.True(o is Dirt && o.AnchorCell is { X: 23, Y: 10 }),
            o => Assert.True(o is Building && o.AnchorCell is { X: 24, Y: 11 }));
        // Checks the link from both ends: the object names its anchor cell, and that cell holds
        // the very same object.
        Assert.All(town.Grid.GridObjects, o => Assert.Same(o, town.Grid.GetCell(o.AnchorCell!.X, o.AnchorCell.Y)!.GridObject));
        // Compares element by element, so a missing view, an extra one or a different order fails.
        Assert.Equal(town.Grid.GridObjects, town.TileMap.GridObjectComponents.Select(v => v.GridObject));
        Assert.All(town.TileMap.GridObjectComponents, v => Assert.True(v.Folder.ActiveSelf));

        // Every record logs two lines, its identifier with its position and then its kind.
        // SkipWhile drops what was logged before loading began, and the filter drops unrelated
        // lines, so only the order and wording of these count. The double spaces are part of the
        // expected text.
        Assert.Equal(
            [
                LoadGrid,
                "ID ApartmentSource_1  at 22 , 10", "gridObject DEFAULT  is: Source",
                "ID Dirt_Puddle  at 23 , 10", "gridObject DIRT is: Dirt",
                "ID Apartment_2  at 24 , 11", "gridObject DEFAULT  is: Building",
            ],
            town.Host.Log.DebugLines.SkipWhile(l => l != LoadGrid).Where(l => l.StartsWith("ID ", StringComparison.Ordinal) || l.StartsWith("gridObject", StringComparison.Ordinal) || l == LoadGrid));
    }

    [Fact]
    public void An_unknown_object_is_kept_in_the_file_unshown_and_one_off_the_grid_is_moved_onto_it()
    {
        // The grid is 48 columns wide, so column 99 is outside. The second record is on the grid
        // but has an identifier without a definition.
        var saved = new GridManagerSaveData([Record("Apartment_1", 20, 8), Record("NoSuchThing", 21, 8), Record("Apartment_3", 99, 2), Record("Coin_2", 22, 8)]);
        using var town = StartWith(saved);

        var lines = town.Host.Log.DebugLines.ToList();
        var unknown = lines.IndexOf("ID NoSuchThing  at 21 , 8");
        // The message does not name the object, so it is tied to it by being the very next line.
        Assert.Equal(" --> no gridobject data was found", lines[unknown + 1]);
        Assert.Equal(["Apartment_1", "Apartment_3", "Coin_2"], town.TileMap.GridObjectComponents.Select(v => v.GridObject.GridObjectID));
        Assert.Null(town.Grid.GetCell(21, 8)!.GridObject);
        // The new position is left open; it only has to be on the grid, with the cell there
        // holding the object.
        var moved = town.Grid.GridObjects.Single(o => o.GridObjectID == "Apartment_3");
        Assert.True(town.Grid.IsCellCoordinatesInRange(moved.AnchorCell!.X, moved.AnchorCell.Y));
        Assert.Same(moved, moved.AnchorCell.GridObject);

        var save = town.Game.Save;
        Assert.Contains(save.Repairs, r => r.Contains("\"NoSuchThing\" at 21, 8 is not known", StringComparison.Ordinal));
        Assert.Contains(save.Repairs, r => r.Contains("\"Apartment_3\" saved at 99, 2 was moved", StringComparison.Ordinal));
        // The notice is looked for after one frame. It must also name a file that exists, so the
        // player can be pointed to it.
        town.RunFrames(1);
        Assert.Contains(save.Notices, n => n.Kind == Vantorix.Persistence.Notices.SaveNoticeKind.Repaired && n.FilePath is not null && File.Exists(n.FilePath));

        // The unknown object goes back into the file, for a version that knows it.
        save.AllowSaving();
        save.Save(Vantorix.Persistence.SaveType.Default);
        var written = save.GetSaveData<GridManagerSaveData>(GridLoading.SaveKey).GridObjectSaveDatas!;
        // Shown objects are written first, in list order, and kept records after them: NoSuchThing
        // was second of four in the save and comes back fourth, still at (21, 8).
        Assert.Equal(["Apartment_1", "Apartment_3", "Coin_2", "NoSuchThing"], written.Select(r => r.GridObjectID));
        Assert.Equal((21, 8), (written[3].AnchorCellX, written[3].AnchorCellY));
    }

    [Fact]
    public void Two_records_on_one_cell_become_two_objects_on_two_cells_never_three()
    {
        var saved = new GridManagerSaveData([Record("Apartment_1", 20, 8), Record("Apartment_2", 20, 8)]);
        using var town = StartWith(saved);

        Assert.Equal(2, town.Grid.GridObjects.Count);
        Assert.All(town.Grid.GridObjects, o => Assert.Same(o, o.AnchorCell!.GridObject));
        // Both records name (20, 8), and a cell holds one object, so one of the two has to end up
        // elsewhere.
        Assert.NotEqual(town.Grid.GridObjects[0].AnchorCell, town.Grid.GridObjects[1].AnchorCell);

        var save = town.Game.Save;
        save.AllowSaving();
        // Saves twice, so that a record kept beside its moved object, or one added again by each
        // save, would push the count above two.
        for (var i = 0; i < 2; i++)
        {
            save.Save(Vantorix.Persistence.SaveType.Default);
        }

        Assert.Equal(2, save.GetSaveData<GridManagerSaveData>(GridLoading.SaveKey).GridObjectSaveDatas!.Length);
    }

    [Fact]
    public void Of_two_definitions_with_one_identifier_the_first_is_always_restored()
    {
        var first = new ResourceData { GridObjectID = "Twin", Width = 1, Height = 1, Value = new CurrencyAmount(CurrencyType.Milk, 1) };
        var second = new BuildingData { GridObjectID = "Twin", Width = 1, Height = 1 };
        // The three entries go in before the first frame and ahead of the content's own
        // definitions. The lookup has to pass over the null entry and then meets the resource
        // before the building, for both records.
        using var town = StartWith(
            new GridManagerSaveData([Record("Twin", 20, 9), Record("Twin", 21, 9)]),
            g => g.Grid.BaseGridObjectDatas.InsertRange(0, [null!, first, second]));

        Assert.All(town.Grid.GridObjects, o => Assert.Same(first, o.BaseGridObjectData));
        // The kind of view follows the definition that was chosen, so a view of another type would
        // show that the building had been picked.
        Assert.All(town.TileMap.GridObjectComponents, v => Assert.IsType<ResourceComponent>(v));
    }

    [Fact]
    public void Saving_leaves_out_clouds_and_panel_clouds_and_keeps_list_order()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true, switches: Saving);
        // The clouds are placed before, between and after the ordinary objects, so leaving them
        // out must not disturb the order of the rest.
        town.Place("Cloud", 30, 30);
        town.Place("Apartment_3", 21, 9);
        town.Place("PanelCloud", 31, 30);
        town.Place("Cloud", 40, 40);
        town.Place("Milk_1", 22, 9);
        _ = town.Grid.CreateGridObject(town.Definition("Apartment_1")); // never placed: no record

        town.Game.Save.AllowSaving();
        town.Game.Save.Save(Vantorix.Persistence.SaveType.Default);
        var records = town.Game.Save.GetSaveData<GridManagerSaveData>(GridLoading.SaveKey).GridObjectSaveDatas!;

        Assert.Equal(["Apartment_3", "Milk_1"], records.Select(r => r.GridObjectID));
        Assert.Equal([(21, 9), (22, 9)], records.Select(r => (r.AnchorCellX, r.AnchorCellY)));
        // The object without a cell is reported as an error and skipped, while the other records
        // are still written. The text must match the logged line letter by letter.
        Assert.Contains("Fehler beim Speichern: Anchrocell ist leer für Apartment_1", town.Host.Log.ErrorLines);
    }

    [Fact]
    public void Without_the_save_service_the_grid_is_neither_restored_nor_written()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-grid-off-").FullName;
        // The block disposes the first game before the second one opens the same folder.
        using (var first = TestGame.Start(bareTown: true, tutorialFinished: true, switches: Saving, dataFolder: folder))
        {
            first.Place("Apartment_3", 21, 9);
            first.Game.Save.AllowSaving();
            // No Save call is made in this run, so it is quitting that writes the record the
            // second run finds.
            first.Quit();
        }

        using var off = TestGame.Start(bareTown: true, tutorialFinished: true, switches: ["ActivateSaveService=false"], dataFolder: folder);
        Assert.Empty(off.Grid.GridObjects);
        off.Place("Apartment_1", 20, 9);
        off.Game.Save.AllowSaving();
        off.Game.Save.Save(Vantorix.Persistence.SaveType.Default);
        // The stored record still lists Apartment_3 from the first run and not Apartment_1, so a
        // save with the service off leaves the grid record as it was.
        var kept = off.Game.Save.GetSaveData<GridManagerSaveData>(GridLoading.SaveKey).GridObjectSaveDatas!;
        Assert.Equal(["Apartment_3"], kept.Select(r => r.GridObjectID));
    }

    [Theory]
    [InlineData("NoSuchThing", "is not known to this version")]
    [InlineData("Cloud", "is a cloud, which the areas lay themselves")]
    [InlineData("PanelCloud", "is a cloud, which the areas lay themselves")]
    public void An_object_kept_unshown_is_told_at_the_first_start_only_and_stays_in_the_file(string id, string told)
    {
        // Declared before the games, so it is disposed after them.
        using var folder = new TempFolder();
        TestGame.LeaveSave(folder.Path, save => save.SetSaveData(GridLoading.SaveKey, new GridManagerSaveData([Record("Apartment_1", 20, 8), Record(id, 21, 8)])));

        using var first = TestGame.Start(bareTown: true, tutorialFinished: true, switches: Saving, dataFolder: folder.Path);
        first.RunFrames(1);
        Assert.Equal(["Apartment_1"], first.Grid.GridObjects.Select(o => o.GridObjectID));
        Assert.Null(first.Grid.GetCell(21, 8)!.GridObject);
        // Assert.Single also demands that this is the only notice of the start.
        Assert.Contains(told, Assert.Single(first.Game.Save.Notices).Text, StringComparison.Ordinal);
        first.Game.Save.AllowSaving();
        first.Quit();

        // The first of these starts reads a file written by the start that gave the notice, the
        // second a file written by a start that stayed quiet. Neither may tell the player again,
        // but both still log the reason.
        for (var start = 0; start < 2; start++)
        {
            using var again = TestGame.Start(bareTown: true, tutorialFinished: true, switches: Saving, dataFolder: folder.Path);
            again.RunFrames(1);
            Assert.Equal(["Apartment_1"], again.Grid.GridObjects.Select(o => o.GridObjectID));
            Assert.Empty(again.Game.Save.Notices);
            Assert.Contains(again.Host.Log.DebugLines, l => l.Contains(told, StringComparison.Ordinal));
            again.Game.Save.AllowSaving();
            again.Quit();
        }

        // One copy after three starts shows that the later starts did not set the file aside
        // again.
        Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"));
        var written = File.ReadAllText(folder.File(Vantorix.Persistence.Files.SaveFileStore.FileName));
        // Looks at the raw text, so the member names, their order and the lack of spaces count as
        // well as the cell (21, 8).
        Assert.Contains($"\"GridObjectID\":\"{id}\",\"AnchorCellX\":21,\"AnchorCellY\":8,", written, StringComparison.Ordinal);
    }

    [Fact]
    public void An_object_kept_by_an_earlier_version_that_this_one_knows_is_shown_and_saved_as_any_other()
    {
        using var folder = new TempFolder();
        var record = Record("Apartment_2", 21, 8);
        // Puts the marker on the record by hand, as an extra member whose value is raw JSON text,
        // to imitate a record that was kept unshown.
        record.UnknownMembers = [new(GridLoading.KeptMarker, "true")];
        TestGame.LeaveSave(folder.Path, save => save.SetSaveData(GridLoading.SaveKey, new GridManagerSaveData([record])));

        using var town = TestGame.Start(bareTown: true, tutorialFinished: true, switches: Saving, dataFolder: folder.Path);
        town.RunFrames(1);
        Assert.Equal("Apartment_2", town.Grid.GetCell(21, 8)!.GridObject!.GridObjectID);
        Assert.Empty(town.Game.Save.Notices);
        town.Game.Save.AllowSaving();
        town.Quit();

        // Once the object is shown, it is saved without the marker, like an object that was never
        // kept.
        Assert.DoesNotContain(GridLoading.KeptMarker, File.ReadAllText(folder.File(Vantorix.Persistence.Files.SaveFileStore.FileName)), StringComparison.Ordinal);
    }
}
