/*
 * Covers a static source from two sides: what a player sees and what its model does when called
 * directly. The first test places one, taps it and expects no click event, panel, popup or charge.
 * The second drives the model by hand through StartTimer and two SpawnGridObjects calls, following
 * its events, the cells it fills and its removal from the grid. Both use the two-block definition
 * from Data and open only the corner square, which keeps the spawn cells predictable.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Game;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Sources;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence.Records.Grid;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.StaticSources;

/// <summary>A static source: shown and tapped in the town, and a complete model that nothing in the town drives.</summary>
public sealed class StaticSourceTests
{
    // Drawn with the apartment source's picture: a static source has no content of its own yet.
    private static StaticSourceData Data()
    {
        var apartment = TestGame.Content.DefinitionsById["Apartment_1"];
        var coin = TestGame.Content.DefinitionsById["Coin_1"];
        // Two blocks mean two charges: the first gives two objects after 5 seconds, the second
        // gives one. The different sizes and durations let the assertions tell the blocks apart.
        return new StaticSourceData
        {
            GridObjectID = "ApartmentSource_1",
            Width = 1,
            Height = 1,
            SourceBlockDatas =
            [
                new SourceBlockData { TimerDuration = 5f, GridObjects = [apartment, coin] },
                new SourceBlockData { TimerDuration = 8f, GridObjects = [apartment] },
            ],
        };
    }

    [Fact]
    public void A_static_source_is_shown_and_a_tap_on_it_opens_nothing()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(TestGame.CornerSquare(1));
        var source = Assert.IsType<StaticSource>(town.Place(Data(), TestGame.CornerX, TestGame.CornerY));
        var view = TestGame.View<SourceComponent>(source);
        var ownClicks = 0;
        // The event is counted through both the StaticSource and the GridObject type, because a
        // handler added through one need not be reached by the other.
        var baseClicks = 0;
        source.OnClicked += () => ownClicks++;
        ((GridObject)source).OnClicked += () => baseClicks++;
        town.Wait(0.5f);

        Assert.True(view.Folder.ActiveSelf);
        Assert.Equal("ApartmentSource_1", view.GridObjectSprite.Sprite);
        Assert.Null(view.ActivePanel);
        Assert.False(view.HasIdleSourceEffect);

        town.Tap(source);
        town.Wait(0.5f);

        Assert.Null(view.ActivePanel);
        Assert.Empty(PanelManager.Instance.OpenPanels);
        Assert.Null(PopUpManager.Instance.ActivePopUp);
        Assert.Equal((0, 0, 0), (ownClicks, baseClicks, source.CurrentChargeNumber));
        Assert.Contains(source, town.Grid.GridObjects);
    }

    [Fact]
    public void A_static_sources_countdown_and_charges_run_as_its_model_says_and_its_charges_are_not_saved()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.OpenOnly(TestGame.CornerSquare(1));
        var source = Assert.IsType<StaticSource>(town.Place(Data(), TestGame.CornerX, TestGame.CornerY));
        // Filled by the start event, so the assertions below look at the very timer that
        // StartTimer announced.
        Timer? started = null;
        var ends = 0;
        var spawns = 0;
        var gone = 0;
        source.OnTimerStart += t => started = t;
        source.OnTimerEnd += () => ends++;
        source.OnSpawnGridObjects += () => spawns++;
        source.OnNoFurtherBlocksAvailable += () => gone++;

        source.StartTimer();
        Assert.Equal((TimerState.Running, 5f), (started!.TimerState, started.TimeLeft));
        // Longer than the first block's 5 seconds, and the end must still be reported only once.
        town.Wait(6.5f);
        Assert.Equal(1, ends);

        // The first block's objects take the free cells in list order, apartment then coin. One
        // charge is now used and one remains, so the source has not yet reported that it has run
        // out.
        source.SpawnGridObjects();
        Assert.Equal("Apartment_1", town.IdOn(39, 39));
        Assert.Equal("Coin_1", town.IdOn(39, 40));
        Assert.Equal((1, 1, 0), (source.CurrentChargeNumber, spawns, gone));

        var save = source.GetSaveData()!;
        var restored = Assert.IsType<StaticSource>(town.Grid.CreateGridObjectWithSaveData(source.SourceData, save));
        // The live source has used one of its two charges, yet the restored one counts from 0 with
        // both available, since the record does not carry the charge number.
        Assert.Equal((0, 2), (restored.CurrentChargeNumber, restored.GetAvailableCharges()));
        // The restored copy is only needed for the comparison and is removed before the live
        // source spawns again.
        town.Grid.DestroyGridObject(restored);

        // No countdown was started for the second block, so spawning does not depend on one. The
        // single apartment takes the next cell, (39, 41), and as this was the last block the
        // source reports it and leaves the grid.
        source.SpawnGridObjects();
        Assert.Equal("Apartment_1", town.IdOn(39, 41));
        Assert.Equal((2, 1), (spawns, gone));
        Assert.DoesNotContain(source, town.Grid.GridObjects);
        Assert.IsNotType<SourceSaveData>(save);
    }
}
