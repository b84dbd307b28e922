/*
 * Checks where a source drops its charge while the guided start is running. Each row sets the
 * tutorial's step and finished flag, clears and opens the cells it expects, then restores a source
 * whose countdown has already stopped. A tap releases the charge, and the grid's placement event
 * records what landed where. Comparing those anchors as a sequence checks the order as well as the
 * cells.
 */
using Oskelund.Game;
using Oskelund.GridObjects.Model;
using Vantorix.Missions.Tutorial;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.GridObjects.Sources;

/// <summary>The guided first minutes put the charges of two of their steps on fixed cells.</summary>
public sealed class SourceTutorialTests
{
    private const string Id = "ApartmentSource_2";

    /// <summary>
    /// Steps 2 and 5 have cells of their own. Step 3, and step 2 once the tutorial is finished,
    /// share the same column from (39, 39), so the last row shows that the flag overrules the step.
    /// </summary>
    public static TheoryData<bool, int, (int X, int Y)[]> Placements => new()
    {
        // Tutorial finished, its step -> the cells of the charge's three objects, in order.
        { false, 2, [(21, 18), (24, 20), (23, 20)] },
        { false, 5, [(23, 18), (23, 19), (24, 18)] },
        { false, 3, [(39, 39), (39, 40), (39, 41)] },
        { true, 2, [(39, 39), (39, 40), (39, 41)] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_charge_spawned_at_a_tutorial_step_goes_to_that_steps_cells_in_list_order(bool finished, int step, (int X, int Y)[] expected)
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var tutorial = TutorialManager.Instance;
        tutorial.StartAtStep(step);
        // Set after StartAtStep, so the row's own value is the one in force when the source is
        // tapped.
        tutorial.IsTutorialFinished = finished;
        foreach (var (x, y) in expected)
        {
            Clear(town, x, y);
        }

        var open = TestGame.CornerSquare(1).Concat(expected).ToList();
        town.OpenOnly(open);
        // The blocker is recorded as finished, and the source's own timer as Stopped with nothing
        // left, so the charge can be taken without waiting.
        var save = new SourceSaveData(Id, TestGame.CornerX, TestGame.CornerY, true, TimerState.Idle, 0f, true, TimerState.Stopped, 0f, 0);
        var source = Assert.IsType<Source>(town.Grid.CreateGridObjectWithSaveData(TestGame.Content.DefinitionsById[Id], save));
        town.Grid.PlaceGridObject(source, TestGame.CornerX, TestGame.CornerY);
        var view = TestGame.View<SourceComponent>(source);
        TestGame.Panel<SourceTimerFinishedPanel>(view);
        var spawned = new List<GridObject>();
        // Subscribed only after the source itself is placed, so the list holds just the charge's
        // objects.
        town.Grid.OnPlaceObjectFromTo += (obj, _, _, _, _) => spawned.Add(obj);

        town.Tap(source);
        town.Wait(0.05f);

        Assert.Equal(expected, spawned.Select(o => (o.AnchorCell!.X, o.AnchorCell.Y)));
        Assert.All(spawned, o => Assert.Equal("Apartment_1", o.GridObjectID));
        Assert.Equal(1, source.CurrentChargeNumber);
    }

    private static void Clear(TestGame town, int x, int y)
    {
        if (town.Grid.GetCell(x, y)?.GridObject is not { } obj)
        {
            return;
        }

        var view = obj.GridObjectComponent;
        town.Grid.DestroyGridObject(obj);
        view?.SceneObject.Destroy();
    }
}
