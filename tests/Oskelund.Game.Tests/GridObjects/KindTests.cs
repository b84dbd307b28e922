/*
 * Checks what the grid manager makes out of each definition class, and how the objects behave
 * afterwards when blocked, merged, collected, tapped, levelled up, used up or cleaned. Each test
 * opens its own GridFixture, takes definitions from Kinds or writes them inline, and creates
 * objects through the fixture's manager, either new or from a save record. Creating and placing
 * are separate steps: a created object is already listed in GridObjects, while the tests that look
 * at a cell call PlaceGridObject first. Events are checked by small handlers that record what they
 * heard, and often what the state was at that moment.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Animals;
using Oskelund.GridObjects.Artifacts;
using Oskelund.GridObjects.Buildings;
using Oskelund.GridObjects.Characters;
using Oskelund.GridObjects.Clouds;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.GridObjects.Monuments;
using Oskelund.GridObjects.PresentBoxes;
using Oskelund.GridObjects.Products;
using Oskelund.GridObjects.Resources;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.StaticSources;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects;

public sealed class KindTests
{
    /// <summary>
    /// Rows are tied to Kinds.All() by id. A definition added only there is not covered until it
    /// gets a row here.
    /// </summary>
    public static TheoryData<string, string, bool, bool, bool> KindTable() => new()
    {
        // definition id, kind made, mergeable, draggable, collectable
        { "well", nameof(StaticSource), false, false, false },
        { "box", nameof(PresentBox), true, true, false },
        { "house", nameof(Building), true, true, false },
        { "coins", nameof(Resource), true, true, true },
        { "bakery", nameof(Source), true, true, false },
        { "cloud", nameof(Cloud), false, false, false },
        { "panelcloud", nameof(PanelCloud), false, false, false },
        { "mud", nameof(Dirt), false, false, false },
        { "baker", nameof(CharacterGridObject), false, true, false },
        { "cake", nameof(GridProduct), false, true, false },
        { "statue", nameof(Monument), false, false, false },
        { "cow", nameof(Animal), true, true, false },
        { "vase", nameof(Artifact), false, true, false },
    };

    [Theory]
    [MemberData(nameof(KindTable))]
    public void Each_definition_class_makes_its_kind_new_and_restored_with_its_capabilities(string id, string kind, bool mergeable, bool draggable, bool collectable)
    {
        using var f = GridFixture.Create();
        // Single throws when an id is missing from Kinds.All() or occurs twice there, so a
        // mistyped row fails here instead of being skipped.
        var data = Kinds.All().Single(d => d.GridObjectID == id);

        var made = f.Manager.CreateGridObject(data)!;
        // The plain base record is used for every row, even for kinds that have a richer record
        // such as MonumentSaveData or SourceSaveData, so restoring has to work from the base
        // fields alone.
        var restored = f.Manager.CreateGridObjectWithSaveData(data, new GridObjectSaveData(id, 1, 1, true, TimerState.Idle, 0f))!;

        foreach (var obj in new[] { made, restored })
        {
            // The exact runtime type is compared, so a subclass does not pass for its base.
            Assert.Equal(kind, obj.GetType().Name);
            // A capability is an implemented interface. The row for "cake", for example, demands
            // draggable but neither mergeable nor collectable.
            Assert.Equal((mergeable, draggable, collectable), (obj is IGridMergeable, obj is IGridDraggable, obj is IGridCollectable));
            Assert.True(obj is IGridClickable);
            Assert.Same(obj, obj.GetGridObject());
        }

        // The comparison is ordered: the manager lists both objects in the order they were
        // created, without either having been placed, and lists nothing else.
        Assert.Equal([made, restored], f.Manager.GridObjects);
    }

    /// <summary>
    /// Both buildings implement IGridDraggable, so the casts succeed either way. The interface says
    /// what a kind can do, and IsDraggable says whether this object may be picked up now.
    /// </summary>
    [Fact]
    public void Draggable_kinds_can_be_picked_up_only_once_their_blocker_is_done()
    {
        using var f = GridFixture.Create();
        var blocked = (IGridDraggable)f.Manager.CreateGridObject(Kinds.Building(blocked: true))!;
        var free = (IGridDraggable)f.Manager.CreateGridObject(Kinds.Building())!;
        Assert.False(blocked.IsDraggable());
        Assert.True(free.IsDraggable());
    }

    [Theory]
    [InlineData("house", true)]
    [InlineData("coins", true)]
    [InlineData("box", true)]
    [InlineData("bakery", false)]
    [InlineData("cow", false)]
    public void Some_kinds_destroy_themselves_after_a_merge_others_leave_it_to_the_merge(string id, bool destroys)
    {
        using var f = GridFixture.Create();
        var obj = f.Manager.CreateGridObject(Kinds.All().Single(d => d.GridObjectID == id))!;
        // Placed so that the cell shows afterwards whether the object really gave up its space.
        f.Manager.PlaceGridObject(obj, 2, 2);

        ((IGridMergeable)obj).DestroyAfterMerge();

        // List and cell must agree. A house is gone from the list and its cell is free, while a
        // cow is still listed and still holds (2, 2).
        Assert.Equal(!destroys, f.Manager.GridObjects.Contains(obj));
        Assert.Equal(destroys, f.Cell(2, 2).IsFree());
    }

    [Fact]
    public void A_collected_resource_leaves_the_grid()
    {
        using var f = GridFixture.Create();
        var coins = (Resource)f.Manager.CreateGridObject(new ResourceData { GridObjectID = "coins", Width = 1, Height = 1 })!;
        f.Manager.PlaceGridObject(coins, 2, 2);
        // One call has to undo both the creation and the placement, which the next two checks look
        // at separately.
        coins.DestroyAfterCollect();
        Assert.Empty(f.Manager.GridObjects);
        Assert.True(f.Cell(2, 2).IsFree());
    }

    [Fact]
    public void Taps_reach_the_base_click_event_except_where_a_kind_answers_them_itself()
    {
        using var f = GridFixture.Create();
        var heard = new List<string>();
        // The handler is attached through a variable of type GridObject, so it binds to the base
        // event whatever the concrete kind declares itself.
        GridObject Make(BaseGridObjectData data)
        {
            var obj = f.Manager.CreateGridObject(data)!;
            obj.OnClicked += () => heard.Add("base " + obj.GridObjectID);
            return obj;
        }

        var house = Make(Kinds.Building());
        var well = (StaticSource)Make(Kinds.StaticSource());
        // Attached through the StaticSource type. Neither this entry nor "base well" is in the
        // expected list, so a tap on the well must raise neither handler.
        well.OnClicked += () => heard.Add("own well");
        var openBox = (PresentBox)Make(new PresentBoxData { GridObjectID = "box", Width = 1, Height = 1 });
        // Same kind as the open box, but behind a timer: its tap must go to the base event and not
        // open the popup.
        var blockedBox = (PresentBox)Make(new PresentBoxData { GridObjectID = "blocked box", Width = 1, Height = 1, IsTimerBlocked = true, TimerDuration = 5f });
        openBox.OnOpenInfoPopUp += () => heard.Add("popup box");
        blockedBox.OnOpenInfoPopUp += () => heard.Add("popup blocked box");

        // Clicks go through the interface, so the implementation each kind gives for
        // IGridClickable is the one that runs.
        foreach (IGridClickable clickable in new GridObject[] { house, well, openBox, blockedBox })
        {
            clickable.OnClick();
        }

        // One shared list checks who answered, in which order, and that nobody answered twice.
        Assert.Equal(["base house", "popup box", "base blocked box"], heard);
    }

    [Fact]
    public void A_monument_is_unlocked_when_new_and_finished_by_its_fourth_level_up()
    {
        using var f = GridFixture.Create();
        var data = Kinds.Monument();
        var fresh = (Monument)f.Manager.CreateGridObject(data)!;
        Assert.Equal((0, MonumentState.Unlocked), (fresh.Level, fresh.MonumentState));
        // The definition's target is the "stone" building. Kinds.Building makes a new definition
        // on each call, so the match cannot depend on both sides sharing one instance, and the
        // house shows that being a building is not enough.
        Assert.True(fresh.CheckDrop(f.Manager.CreateGridObject(Kinds.Building("stone"))!));
        Assert.False(fresh.CheckDrop(f.Manager.CreateGridObject(Kinds.Building("house"))!));

        // Restored at level 2, so two level-ups are enough to reach the fourth and last level.
        var record = new MonumentSaveData("statue", 4, 4, true, TimerState.Idle, 0f, 2, MonumentState.Unlocked);
        var restored = (Monument)f.Manager.CreateGridObjectWithSaveData(data, record)!;
        var levels = new List<(int, MonumentState)>();
        // Level and state are read while the event is raised, so both must already be updated by
        // then, including the change to Finished at level 4.
        restored.OnLevelUp += m => levels.Add((m.Level, m.MonumentState));

        restored.LevelUp();
        Assert.True(restored.CheckLevelUp());
        restored.LevelUp();
        restored.LevelUp(); // finished: nothing happens

        // Three calls leave two entries: 2 to 3, then 3 to 4. The third call neither raises the
        // level nor the event.
        Assert.Equal([(3, MonumentState.Unlocked), (4, MonumentState.Finished)], levels);
        Assert.False(restored.CheckLevelUp());
    }

    /// <summary>
    /// With three charges, a charge number of 2 leaves 3 - 2 = 1 and the source stays. A number of
    /// 3 leaves none and the source goes.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_source_leaves_the_grid_once_its_last_charge_is_spent(int chargeNumber, bool gone)
    {
        using var f = GridFixture.Create();
        var record = new SourceSaveData("bakery", 3, 3, true, TimerState.Idle, 0f, false, TimerState.Idle, 0f, chargeNumber);
        var source = (Source)f.Manager.CreateGridObjectWithSaveData(Kinds.Source(charges: 3), record)!;
        f.Manager.PlaceGridObject(source, 3, 3);
        var told = 0;
        source.OnNoFurtherBlocksAvailable += () => told++;

        Assert.Equal(3 - chargeNumber, source.GetAvailableCharges());
        // More than a query: when no charge is left, this call raises the event and takes the
        // source off the grid and out of its cell.
        source.CheckIfNextSourceBlockExists();

        Assert.Equal(gone ? 1 : 0, told);
        Assert.Equal(gone, !f.Manager.GridObjects.Contains(source));
        Assert.Equal(gone, f.Cell(3, 3).IsFree());
    }

    [Fact]
    public void A_source_counts_down_its_current_charge()
    {
        using var f = GridFixture.Create();
        var source = (Source)f.Manager.CreateGridObject(Kinds.Source())!;
        // A new source stands at its first charge with all three available, and has no timer until
        // StartTimer is called.
        Assert.Equal((0, 3, false), (source.CurrentChargeNumber, source.GetAvailableCharges(), source.HasTimer()));

        source.StartTimer();

        Assert.True(source.IsTimerStarted);
        // The 30 seconds are the duration of charge 0 in Kinds.Source, where charge i lasts 30 +
        // i.
        Assert.Equal((TimerState.Running, 30f), (source.Timer!.TimerState, source.Timer.TimeLeft));
    }

    [Fact]
    public void Restored_dirt_registers_as_dirt_and_cleaning_is_announced_before_it_leaves_the_list()
    {
        using var f = GridFixture.Create();
        var m = f.Manager;
        var fresh = (Dirt)m.CreateGridObject(Kinds.Dirt())!;
        var restored = (Dirt)m.CreateGridObjectWithSaveData(Kinds.Dirt(), new DirtSaveData("mud", 1, 1, true, TimerState.Idle, 0f, true, TimerState.Running, 20f))!;
        // The two counts differ on purpose: the newly made dirt is missing from Dirts, yet
        // GetDirtAmount counts it along with the restored one.
        Assert.Equal([restored], m.Dirts);
        Assert.Equal(2, m.GetDirtAmount());
        // The time left comes from the record's 20 seconds, not from the 60 in the definition.
        Assert.Equal((TimerState.Running, 20f), (restored.Timer!.TimerState, restored.Timer.TimeLeft));
        Assert.False(fresh.HasTimer());

        // Starts as false, so the test also fails if the event is never raised.
        var stillListed = false;
        // Looks at the list from inside the handler, which is the only moment that shows whether
        // the announcement comes before the removal.
        m.OnDirtClean += d => stillListed = m.Dirts.Contains(d);
        restored.Clean();

        Assert.True(stillListed);
        Assert.Empty(m.Dirts);
    }

    [Fact]
    public void A_panel_cloud_hands_its_area_to_its_view()
    {
        using var f = GridFixture.Create();
        var cloud = (PanelCloud)f.Manager.CreateGridObject(new PanelCloudData { GridObjectID = "panelcloud", Width = 1, Height = 1 })!;
        object? told = null;
        cloud.OnSetAreaData += a => told = a;
        var area = new Oskelund.Content.Data.Areas.AreaData { AreaID = 2 };

        cloud.SetAreaData(area);

        // The same instance must be both kept on the cloud and passed to the listener.
        Assert.Same(area, cloud.Area);
        Assert.Same(area, told);
    }
}
