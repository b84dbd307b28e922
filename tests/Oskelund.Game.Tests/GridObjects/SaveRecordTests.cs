/*
 * Checks that grid objects survive the trip through their save records. Town fills a grid with
 * objects in known states, and Save turns their records into JSON bytes. One test rebuilds the
 * objects on a second grid and compares the two saves, while another reads the record fields
 * directly. Both find objects by their position in Town's list, so its order is part of the
 * contract. The remaining tests cover objects that were never placed and a static source, whose
 * saved charge is not resumed.
 */
using System.Text;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Animals;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Monuments;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.StaticSources;
using Vantorix.Persistence.Json;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects;

public sealed class SaveRecordTests
{
    /// <summary>Every saved kind on its own cell, each with state of its own worth keeping.</summary>
    private static List<(BaseGridObjectData Data, GridObject Obj)> Town(GridFixture f)
    {
        var m = f.Manager;
        var town = new List<(BaseGridObjectData, GridObject)>();
        var x = 0;
        // Places the object before returning it, so the timers and levels chained onto the result
        // act on an object already on the grid. An object without a place would yield no record.
        GridObject Add(BaseGridObjectData data)
        {
            var obj = m.CreateGridObject(data)!;
            // Columns advance by two while rows cycle 0, 2, 1, so neighbours never share a cell
            // and the saved anchors vary. Thirteen objects reach x = 24, which is why callers ask
            // for a width of 30.
            m.PlaceGridObject(obj, x, x % 3);
            x += 2;
            town.Add((data, obj));
            return obj;
        }

        Add(Kinds.Building());
        // The barn's blocker is started and the shed's below is not, so the records hold one
        // running and one idle blocker, with 90 and 70 seconds left.
        Add(Kinds.Building("barn", blocked: true, duration: 90f)).StartTimerBlocker();
        Add(Kinds.Building("shed", blocked: true, duration: 70f));
        Add(new ResourceData { GridObjectID = "coins", Width = 1, Height = 1 });
        Add(new ProductData { GridObjectID = "cake", Width = 1, Height = 1 });
        ((Source)Add(Kinds.Source())).StartTimer();
        Add(Kinds.StaticSource());
        ((Animal)Add(Kinds.Animal())).AddStoppedTimer();
        ((Dirt)Add(Kinds.Dirt())).StartTimer(12.5f);
        var monument = (Monument)Add(Kinds.Monument());
        monument.LevelUp();
        monument.LevelUp();
        Add(new ArtifactData { GridObjectID = "vase", Width = 1, Height = 1 });
        Add(new PresentBoxData { GridObjectID = "box", Width = 1, Height = 1 });
        Add(new CharacterGridObjectData { GridObjectID = "baker", Width = 1, Height = 1 });
        return town;
    }

    /// <summary>
    /// GetSaveData returns null for an object off the grid, and the null-forgiving mark does not
    /// filter that out, so pass placed objects only.
    /// </summary>
    private static byte[] Save(IEnumerable<GridObject> objects) =>
        SaveJson.Serialize(new GridManagerSaveData([.. objects.Select(o => o.GetSaveData()!)]));

    [Fact]
    public void Every_kind_comes_back_from_its_record_as_it_was_saved()
    {
        using var f = GridFixture.Create(width: 30);
        var town = Town(f);
        var saved = Save(town.Select(t => t.Obj));

        var records = SaveJson.Deserialize<GridManagerSaveData>(saved).GridObjectSaveDatas!;
        // Compares exact runtime types in Town's order, so a derived record that came back as its
        // base type would fail. The static source, seventh in the list, saves a plain
        // GridObjectSaveData, unlike the source before it.
        Assert.Equal(
            [typeof(GridObjectSaveData), typeof(GridObjectSaveData), typeof(GridObjectSaveData), typeof(GridObjectSaveData), typeof(GridObjectSaveData),
             typeof(SourceSaveData), typeof(GridObjectSaveData), typeof(AnimalSaveData), typeof(DirtSaveData), typeof(MonumentSaveData),
             typeof(ArtifactSaveData), typeof(GridObjectSaveData), typeof(GridObjectSaveData)],
            records.Select(r => r.GetType()));

        using var again = GridFixture.Create(width: 30);
        // Records carry no definition, so each is paired with Town's by index. ToList runs the
        // creation and placement once; a lazy query would repeat both on each enumeration below.
        var restored = records.Select((r, i) =>
        {
            var obj = again.Manager.CreateGridObjectWithSaveData(town[i].Data, r)!;
            again.Manager.PlaceGridObject(obj, r.AnchorCellX, r.AnchorCellY);
            return obj;
        }).ToList();

        Assert.Equal(town.Select(t => t.Obj.GetType()), restored.Select(o => o.GetType()));
        // Saving the restored objects again must give the same JSON, so the check covers each
        // field a record writes without naming it. Decoding to text makes a mismatch readable.
        Assert.Equal(Encoding.UTF8.GetString(saved), Encoding.UTF8.GetString(Save(restored)));
    }

    [Fact]
    public void The_records_carry_the_blocker_and_each_kind_its_own_countdown()
    {
        using var f = GridFixture.Create(width: 30);
        var records = Town(f).Select(t => t.Obj.GetSaveData()!).ToList();

        var house = records[0];
        // A building without a blocker counts as having finished it, with an idle timer and no
        // time left.
        Assert.Equal(("house", 0, 0, true, TimerState.Idle, 0f), (house.GridObjectID, house.AnchorCellX, house.AnchorCellY, house.IsTimerBlockerFinished, house.TimerBlockerTimeState, house.TimerBlockerTimeLeft));
        Assert.Equal((false, TimerState.Running, 90f), (records[1].IsTimerBlockerFinished, records[1].TimerBlockerTimeState, records[1].TimerBlockerTimeLeft));
        Assert.Equal((false, TimerState.Idle, 70f), (records[2].IsTimerBlockerFinished, records[2].TimerBlockerTimeState, records[2].TimerBlockerTimeLeft));
        var source = (SourceSaveData)records[5];
        Assert.Equal((true, TimerState.Running, 30f, 0), (source.IsTimerStarted, source.UnlockTimerState, source.UnlockTimeLeft, source.CurrentChargeNumber));
        var animal = (AnimalSaveData)records[7];
        // AddStoppedTimer leaves the animal marked as started although its timer stands still at
        // the full 80 seconds.
        Assert.Equal((true, TimerState.Stopped, 80f), (animal.IsTimerStarted, animal.UnlockTimerState, animal.UnlockTimeLeft));
        var dirt = (DirtSaveData)records[8];
        Assert.Equal((true, TimerState.Running, 12.5f), (dirt.IsTimerStarted, dirt.UnlockTimerState, dirt.UnlockTimeLeft));
        var monument = (MonumentSaveData)records[9];
        Assert.Equal((2, MonumentState.Unlocked), (monument.Level, monument.MonumentState));
    }

    [Fact]
    public void An_object_off_the_grid_writes_no_record_and_says_so_whatever_its_kind()
    {
        using var f = GridFixture.Create();
        var kinds = Kinds.All().Where(d => d is not CloudData and not PanelCloudData).ToList();

        foreach (var data in kinds)
        {
            // The object is created but never placed, so it has no anchor cell to record.
            Assert.Null(f.Manager.CreateGridObject(data)!.GetSaveData());
        }

        // Requires one line per object in creation order and nothing else in the error log; the
        // text must match exactly.
        Assert.Equal(kinds.Select(d => "Fehler beim Speichern: Anchrocell ist leer für " + d.GridObjectID), f.Host.Log.ErrorLines);
    }

    [Fact]
    public void A_restored_static_source_starts_again_at_its_first_charge()
    {
        using var f = GridFixture.Create();
        // The record says charge 1 with 4 seconds running, yet the restored source reports charge
        // 0 with one charge available.
        var well = (StaticSource)f.Manager.CreateGridObjectWithSaveData(Kinds.StaticSource(), new SourceSaveData("well", 1, 1, true, TimerState.Idle, 0f, true, TimerState.Running, 4f, 1))!;
        Assert.Equal((0, 1), (well.CurrentChargeNumber, well.GetAvailableCharges()));
    }
}
