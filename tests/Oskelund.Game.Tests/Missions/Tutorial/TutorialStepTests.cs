/*
 * Plays the guided tutorial with scripted taps and drags and checks the state after each step. A
 * step is left by a story, a merge, a spawn, a collected resource, a bought area or a finished
 * mission, so the order of the calls in a test is the order the tutorial needs. AssertStep
 * compares the whole state of a running step, while Grid and View look up what stands on a cell.
 * The other tests leave that path: a finished or disabled tutorial, a wrong drop, an early spawn
 * and authored events.
 */
using Oskelund.Content.Data.Missions;
using Oskelund.Economy.Areas;
using Oskelund.Grid;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Resources;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.Views;
using Oskelund.Interaction.DragMerge;
using Oskelund.Interface.MainUI.Panels;
using Vantorix.Services.Statistics;

namespace Vantorix.Missions.Tutorial;

/// <summary>The nine steps played through a player's input on the shipped start island.</summary>
public sealed class TutorialStepTests
{
    // Where the first step's hand glides and where its single free cell is.
    private const string FirstMerge = "drag-cell 22 19 24 20 0.4\nwait 1.5";

    [Fact]
    public void The_steps_follow_the_players_moves_from_the_first_story_to_the_last_mission()
    {
        using var folder = new TempFolder();
        // Saving has to stay forbidden until the tutorial is finished, which AssertStep checks at
        // each step. Attribution is recorded for the list of step events compared at the end.
        using var game = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true, dataFolder: folder.Path, recordAttribution: true);
        var t = game.Tutorial;

        game.ReadStory(TutorialManager.FirstStory);
        AssertStep(game, 1, cameraActive: false, free: [(23, 20)], layout: 1, pointers: [], info: "Merge three objects to get one of the next level.");
        var hand = Assert.Single(game.Hands());
        // The hand shows the same drag that FirstMerge performs, from (22, 19) to (24, 20).
        Assert.Equal((t.ScreenPositionOfCell(22, 19), t.ScreenPositionOfCell(24, 20)), (hand.StartPosition, hand.EndPosition));
        // The panels are inactive at this point, so they are found only with includeInactive. The
        // list is kept because step 7 looks for an active one in it.
        var areaPanels = game.Scene.FindAll<AreaUnlockPanel>(includeInactive: true);
        Assert.NotEmpty(areaPanels);
        Assert.All(areaPanels, p => Assert.False(p.SceneObject.ActiveInHierarchy, p.SceneObject.Name));

        // The merge makes the source on (24, 19) and clears the screen; the step waits for the next story.
        game.Play(FirstMerge);
        // The merge alone does not move the step on: the source exists and the cover is gone, but
        // the counter stays at 1 until the second story is read.
        Assert.Equal(TutorialManager.FirstMergeResultID, Grid(24, 19)?.GridObjectID);
        Assert.Equal(1, t.CurrentTutorialStep);
        Assert.Empty(game.Covered());
        Assert.Empty(game.Hands());

        game.ReadStory(TutorialManager.SecondStory);
        AssertStep(game, 2, cameraActive: false, free: [], layout: 2, pointers: [(24, 19, false)], info: "Tap on the source. It will spawn new objects after a cooldown phase.");
        // The later scripts tap the source on (24, 19), so it must not be moved. It can be dragged
        // again once the tutorial is finished.
        Assert.False(View(24, 19).GetComponent<DragComponent>()!.IsDraggable());
        Assert.Same(Grid(24, 19), t.StepTwoSource);

        // The source's first charge: its five buildings land on the step's cells and the next step starts.
        game.Play("tap-cell 24 19\nwait 0.6\nclick StartButton\nwait 15\ntap-cell 24 19\nwait 2");
        AssertStep(game, 3, cameraActive: false, free: [], layout: 3, pointers: [], info: "If you merge 5 buildings you will get 2 of the next level. So you're saving one building!");
        Assert.All(t.TutorialStep2SpawnCoordinates, c => Assert.Equal("Apartment_1", Grid(c.X, c.Y)?.GridObjectID));
        hand = Assert.Single(game.Hands());
        Assert.Equal((t.ScreenPositionOfCell(21, 18), t.ScreenPositionOfCell(23, 19)), (hand.StartPosition, hand.EndPosition));

        game.Play("drag-cell 21 18 23 19 0.4\nwait 1.5");
        AssertStep(game, 4, cameraActive: false, free: [], layout: 4, pointers: [(20, 18, true), (20, 19, true), (22, 17, true)], info: "Remove dirt to get more space on the map.");
        // Five buildings of the first level become two of the second, as the info text of step 3
        // promises.
        Assert.Equal(("Apartment_2", "Apartment_2"), (Grid(23, 20)?.GridObjectID, Grid(24, 20)?.GridObjectID));

        // The dirt mission collected: the source's second charge, whose wind lands on the step's first cell.
        game.FinishMission(TutorialManager.DirtMissionID);
        AssertStep(game, 5, cameraActive: false, free: [], layout: 5, pointers: [(24, 19, false)], info: null);
        game.Play("tap-cell 24 19\nwait 0.6\nclick StartButton\nwait 40\ntap-cell 24 19\nwait 2");
        AssertStep(game, 6, cameraActive: false, free: [], layout: 6, pointers: [(23, 18, true)], info: "Tap on the wind to collect it. You need it to unlock new areas.");
        Assert.IsType<Resource>(Grid(23, 18));

        game.Play("tap-cell 23 18\nwait 2");
        Assert.Contains(areaPanels, p => p.SceneObject.ActiveInHierarchy);
        // Collecting the wind lifts the restrictions: nothing is covered and no cell is blocked,
        // though the camera is still held and saving is still off.
        AssertStep(game, 7, cameraActive: false, free: null, layout: null, pointers: [], info: null);
        Assert.False(game.SavingAllowed);

        // Buying the area finishes the tutorial at step 8, with one step still to come. AssertStep
        // cannot be used from here on, because it expects an unfinished tutorial with saving
        // forbidden.
        game.Play("click AreaUnlockButton_2\nwait 1\nclick AreaUnlockBuyButton\nwait 4");
        Assert.Equal(8, t.CurrentTutorialStep);
        Assert.True(t.IsTutorialFinished);
        Assert.True(t.IsCameraActive);
        Assert.True(game.SavingAllowed);
        Assert.True(View(24, 19).GetComponent<DragComponent>()!.IsDraggable());
        Assert.True(game.Shows(MainUIPanelType.CutScenePanel));
        Assert.True(game.Shows(MainUIPanelType.HelpPanel));
        Assert.Contains((24, 19, false), game.Pointers());

        // Another mission must leave the counter alone; only then does the last mission show that
        // it is the one that raises it to 9.
        game.FinishMission("Mission_4_2");
        Assert.Equal(8, t.CurrentTutorialStep);
        game.FinishMission(TutorialManager.LastMissionID);
        Assert.Equal(9, t.CurrentTutorialStep);
        Assert.Empty(game.Pointers());
        Assert.Equal(9, game.Game.ServiceCore.GetService<StatisticService>().GetStatistic(nameof(DefaultStatisticName.TutorialSteps)));
        // The whole sequence is compared, so a step reported twice, skipped or out of order fails.
        Assert.Equal(
            ["TutorialStep_1", "TutorialStep_2", "TutorialStep_3", "TutorialStep_4", "TutorialStep_5", "TutorialStep_6", "TutorialStep_7", "TutorialStep_8", "TutorialStep_9"],
            game.Attribution.Events.Select(e => e.Name).Where(n => n.StartsWith("TutorialStep", StringComparison.Ordinal)));
        game.Quit();
        Assert.True(File.Exists(game.Game.Save.SaveFilePath));
    }

    /// <summary>
    /// The first game only leaves a finished record behind. The second then gets the same stories
    /// and the same drag that lead to step 2 in an unfinished game, and the counter must stay at 0.
    /// </summary>
    [Fact]
    public void A_saved_finished_tutorial_skips_every_step_and_saves_from_the_start()
    {
        using var folder = new TempFolder();
        using (var first = TestGame.Start(switches: ["DebugSaveService=true"], dataFolder: folder.Path, standInMissions: true))
        {
            first.Tutorial.IsTutorialFinished = true;
            first.Quit();
        }

        using var game = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true, dataFolder: folder.Path);
        Assert.True(game.SavingAllowed);
        Assert.True(game.Shows(MainUIPanelType.HelpPanel));
        game.ReadStory(TutorialManager.FirstStory);
        game.Play(FirstMerge);
        game.ReadStory(TutorialManager.SecondStory);

        Assert.Equal(0, game.Tutorial.CurrentTutorialStep);
        Assert.False(game.Tutorial.IsActive);
        Assert.Empty(game.Covered());
        Assert.Empty(game.Hands());
        Assert.Empty(game.Pointers());
        Assert.True(game.Tutorial.IsCameraActive);
        Assert.False(game.Tutorial.AreCellsBlocked);

        // Its handlers are not listening, so a first farm of the fourth level gets no pointer.
        game.Play(MakeFarmColumn());
        // The farm has to exist, or the missing pointer would say nothing about the handlers.
        Assert.Equal(1, GridManager.Instance.GetNumberOfGridObject(TutorialManager.FirstFarmID));
        Assert.Empty(game.Pointers());
        Assert.False(game.Tutorial.FirstFarmPointerShown);
    }

    [Fact]
    public void The_first_farm_of_the_fourth_level_gets_a_pointer_once_per_game()
    {
        using var folder = new TempFolder();
        using var first = TestGame.Start(switches: ["DebugSaveService=true"], dataFolder: folder.Path, standInMissions: true);
        first.Play(MakeFarmColumn());
        var farm = Assert.Single(GridManager.Instance.GridObjects, o => o.GridObjectID == TutorialManager.FirstFarmID);
        Assert.Equal([(farm.AnchorCell!.X, farm.AnchorCell.Y, false)], first.Pointers());
        Assert.True(first.Tutorial.FirstFarmPointerShown);

        // The second farm is made in another column. The farm count rises to 2 while the pointer
        // count stays at 1, so the flag set by the first farm holds the second pointer back.
        first.Play(MakeFarmColumn(notX: farm.AnchorCell.X));
        Assert.Equal(2, GridManager.Instance.GetNumberOfGridObject(TutorialManager.FirstFarmID));
        Assert.Single(first.Pointers());
        first.Quit();

        // The flag has to survive quitting, since "once per game" covers later starts of the same
        // town too.
        using var again = first.Restart();
        Assert.True(again.Tutorial.FirstFarmPointerShown);
    }

    [Fact]
    public void A_drop_on_a_blocked_cell_in_step_1_goes_back_and_only_the_merge_moves_on()
    {
        using var game = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true);
        game.ReadStory(TutorialManager.FirstStory);
        var carried = Grid(22, 19)!;
        // The target is shown to be empty beforehand, so the refusal cannot come from an object
        // standing there.
        Assert.Null(Grid(22, 18));

        // (22, 18) is empty but not the step's free cell: the object goes back to where it was.
        game.Play("drag-cell 22 19 22 18 0.4\nwait 1");
        // Compares the instance, so an equal object newly made on the old cell would not pass.
        Assert.Same(carried, Grid(22, 19));
        Assert.Null(Grid(22, 18));
        Assert.Equal(1, game.Tutorial.CurrentTutorialStep);

        // The refused drop must leave the step playable: the proper merge still works afterwards.
        game.Play(FirstMerge);
        Assert.Equal(TutorialManager.FirstMergeResultID, Grid(24, 19)?.GridObjectID);
    }

    [Fact]
    public void A_spawn_of_the_source_during_step_4_runs_steps_5_and_6_at_once()
    {
        using var game = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true);
        var t = game.Tutorial;
        game.ReadStory(TutorialManager.FirstStory);
        game.Play(FirstMerge);
        game.ReadStory(TutorialManager.SecondStory);
        // Brings the game to step 4 in one script: the source's first charge, then the merge of
        // its five buildings.
        game.Play("tap-cell 24 19\nwait 0.6\nclick StartButton\nwait 15\ntap-cell 24 19\nwait 2\ndrag-cell 21 18 23 19 0.4\nwait 1.5");
        Assert.Equal(4, t.CurrentTutorialStep);

        // Step 4's cover leaves only the dirt open, so the shipped island gives the player no tap on the source;
        // the cover is lifted off the source alone, and the spawn is the player's own taps on it.
        var source = Assert.IsType<Source>(Grid(24, 19));
        View(24, 19).UncoverSprites();
        game.Play("tap-cell 24 19\nwait 0.6\nclick StartButton\nwait 15\ntap-cell 24 19\nwait 2");

        // Step 5 normally waits for the dirt mission and step 6 for the second charge. Here the
        // charge comes first, so one spawn takes the counter from 4 to 6. The cover must be that
        // of step 6, and the statistic must agree with the counter.
        Assert.Equal(6, t.CurrentTutorialStep);
        Assert.Equal(2, source.CurrentChargeNumber);
        Assert.Equal(Layout(6), game.Covered().Order());
        Assert.Equal(6, game.Game.ServiceCore.GetService<StatisticService>().GetStatistic(nameof(DefaultStatisticName.TutorialSteps)));
    }

    /// <summary>
    /// Switching the tutorial off is not the same as finishing it: the story starts no step, but
    /// the buttons stay hidden and saving stays forbidden, as nothing has set the finished flag.
    /// </summary>
    [Fact]
    public void Without_the_tutorial_a_first_start_keeps_the_buttons_hidden_and_no_story_starts_a_step()
    {
        using var game = TestGame.Start(switches: ["DebugSaveService=false", "ActivateTutorial=false"], standInMissions: true);
        game.ReadStory(TutorialManager.FirstStory);

        Assert.Equal(0, game.Tutorial.CurrentTutorialStep);
        Assert.Empty(game.Covered());
        Assert.False(game.Shows(MainUIPanelType.HelpPanel));
        Assert.False(game.Shows(MainUIPanelType.CutScenePanel));
        Assert.False(game.Shows(MainUIPanelType.OrdersPanel));
        Assert.False(game.SavingAllowed);
    }

    [Fact]
    public void An_authored_event_runs_only_the_tutorials_own_operations()
    {
        using var game = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true);
        var t = game.Tutorial;
        // The event names a method outside the tutorial's operations and also asks for a story.
        // The name is refused with a log entry, and the story is triggered all the same, so one
        // half failing does not stop the other.
        t.EventDatas = [new TutorialEventData { EventID = TutorialEvent.TutorialStart, TriggerFunction = true, InvokeFunction = "Dispose", TriggerStory = true, TriggerStoryWithID = "dialog_7" }];
        t.TriggerTutorialEvent(TutorialEvent.TutorialStart);
        Assert.Equal(0, t.CurrentTutorialStep);
        Assert.Contains(game.Host.Log.Entries, e => e.Line.Contains("no operation called \"Dispose\"", StringComparison.Ordinal));
        Assert.Contains(game.Host.Log.Entries, e => e.Line == "Triggering story with id dialog_7");

        // The same event with a permitted name does run, which shows that the refusal above was
        // about the name and not about the event.
        t.EventDatas = [new TutorialEventData { EventID = TutorialEvent.TutorialStart, TriggerFunction = true, InvokeFunction = nameof(TutorialManager.TutorialStep_1) }];
        t.TriggerTutorialEvent(TutorialEvent.TutorialStart);
        Assert.Equal(1, t.CurrentTutorialStep);
    }

    /// <summary>
    /// Finds four free cells in a column of the start island, skipping <paramref name="notX"/>, and puts a farm of
    /// the third level on the lowest and on the two above the gap over it. The returned replay drops the lowest on
    /// the lower of the pair: pressing the lowest keeps the press clear of the others' cards.
    /// </summary>
    private static string MakeFarmColumn(int notX = -1)
    {
        // The farms are placed as soon as this is called, before the returned script is played, so
        // the script fits only the grid as it stands now.
        var grid = GridManager.Instance;
        // A coordinate without a cell counts as not free, because null does not match the pattern.
        bool Free(int x, int y) => grid.GetCell(x, y) is { IsUnlocked: true, GridObject: null };
        // Tries x from 16 to 29 and, for each, y from 12 to 25, looking up to three cells further.
        // First throws if no column fits, so a full island fails here and not later in the drag.
        var (cx, cy) = (from x in Enumerable.Range(16, 14)
                        from y in Enumerable.Range(12, 14)
                        where x != notX && Free(x, y) && Free(x, y + 1) && Free(x, y + 2) && Free(x, y + 3)
                        select (x, y)).First();
        // For a column found at (20, 14) the farms go on y 14, 16 and 17, leaving 15 empty. The
        // script then drags (20, 14) onto (20, 16), and the three merge into one farm of the next
        // level.
        foreach (var dy in new[] { 0, 2, 3 })
        {
            grid.PlaceGridObject(grid.CreateGridObject(TestGame.Content.DefinitionsById["CowFarm_3"]), cx, cy + dy);
        }

        return $"wait 1.5\ndrag-cell {cx} {cy} {cx} {cy + 2} 0.4\nwait 1.5";
    }

    /// <summary>
    /// Null and empty differ for free: null means that no blocking is on, while an empty array
    /// means blocked with no cell freed. A null layout expects no covered cell, and a null info
    /// expects no info panel.
    /// </summary>
    private static void AssertStep(TestGame game, int step, bool cameraActive, (int X, int Y)[]? free, int? layout, (int X, int Y, bool Tap)[] pointers, string? info)
    {
        var t = game.Tutorial;
        Assert.Equal(step, t.CurrentTutorialStep);
        Assert.True(t.IsActive);
        Assert.False(t.IsTutorialFinished);
        Assert.Equal(cameraActive, t.IsCameraActive);
        Assert.Equal(free is not null, t.AreCellsBlocked);
        Assert.Equal(free ?? [], t.FreeCells.Select(c => (c.X, c.Y)));
        Assert.Equal(layout is { } l ? Layout(l) : [], game.Covered().Order());
        Assert.Equal(pointers, game.Pointers());
        var infos = game.Scene.FindAll<InfoPanel>().Where(p => !p.SceneObject.IsDestroyed).Select(p => p.Text!.Text).ToList();
        Assert.Equal(info is null ? [] : [info], infos);
        Assert.False(game.SavingAllowed);

        // Every cell the layout leaves open keeps its object bright; every covered object is darkened.
        foreach (var view in TileMapManager.Instance.GridObjectComponents)
        {
            // Objects without an anchor cell are passed over, and with no layout the brightness is
            // not checked at all.
            if (view.GridObject.AnchorCell is { } cell && layout is not null)
            {
                Assert.Equal(game.Covered().Contains((cell.X, cell.Y)), view.IsCovered);
            }
        }
    }

    /// <summary>
    /// The result is compared with the sorted covered cells, so it has to arrive in the same
    /// ascending order.
    /// </summary>
    private static List<(int X, int Y)> Layout(int layout) => TutorialCoverLayoutTests.Shaded(layout);

    /// <summary>
    /// Null can mean an empty cell or no cell at all.
    /// </summary>
    private static GridObject? Grid(int x, int y) => GridManager.Instance.GetCell(x, y)?.GridObject;

    /// <summary>
    /// Needs an object on the cell and throws without one, so it fits cells whose content is
    /// already known.
    /// </summary>
    private static GridObjectComponent View(int x, int y) => (GridObjectComponent)Grid(x, y)!.GridObjectComponent!;
}
