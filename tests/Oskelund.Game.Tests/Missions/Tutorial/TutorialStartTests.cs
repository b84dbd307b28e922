/*
 * Checks what the tutorial looks like right after a start and what its saved record changes: the
 * visible buttons, the finished flag and whether saving is allowed. The tests either write a
 * record into a temporary folder before the start, or let a first game write it on quitting and
 * start a second on the same folder. The remaining tests call the manager directly to block and
 * free cells, and unlock areas to see which pointers appear. Buttons and Write are the helpers
 * behind these checks.
 */
using Oskelund.Grid;
using Oskelund.GridObjects.Artifacts;
using Oskelund.GridObjects.Views;
using Oskelund.Interface.MainUI.Panels;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Json;
using Vantorix.Persistence.Records.Tutorial;

namespace Vantorix.Missions.Tutorial;

public sealed class TutorialStartTests
{
    // Help, cutscene and orders buttons: hidden while the tutorial has not been finished, help and cutscenes once it has.
    private static readonly bool[] Hidden = [false, false, false];
    private static readonly bool[] Finished = [true, true, false];

    /// <summary>
    /// The order has to match the arrays above, because the results are compared position by
    /// position.
    /// </summary>
    private static bool[] Buttons(TestGame game) =>
        [game.Shows(MainUIPanelType.HelpPanel), game.Shows(MainUIPanelType.CutScenePanel), game.Shows(MainUIPanelType.OrdersPanel)];

    [Fact]
    public void A_first_start_hides_the_three_panels_and_leaves_the_tutorial_at_its_beginning()
    {
        using var game = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true);
        var t = game.Tutorial;

        Assert.Equal(Hidden, Buttons(game));
        Assert.Equal((0, false, false), (t.CurrentTutorialStep, t.IsActive, t.IsTutorialFinished));
        Assert.True(t.IsCameraActive);
        Assert.False(t.AreCellsBlocked);
        Assert.Empty(t.FreeCells);
        Assert.False(game.SavingAllowed);

        // The step tests rely on these cells: the first merge leaves the source on (24, 19), its
        // five buildings land on the step 2 spawn cells, and the later wind lands on (23, 18), the
        // first of the step 5 cells.
        Assert.Equal([24, 19], t.TutorialStep1MergeCoordinate);
        Assert.Equal([(21, 18), (24, 20), (23, 20), (23, 19), (23, 18)], t.TutorialStep2SpawnCoordinates);
        Assert.Equal([(23, 20), (24, 20)], t.TutorialStep2MergeCoordinates);
        Assert.Equal([(23, 18), (23, 19), (24, 18)], t.TutorialStep5SpawnCoordinates);
    }

    /// <summary>
    /// The rows separate two results that usually go together. With the save service off, a
    /// finished record still shows the buttons and counts as finished, but saving stays forbidden.
    /// Switching the tutorial off does not finish it either: without a record the last row stays
    /// hidden and unfinished.
    /// </summary>
    public static TheoryData<string[], TutorialManagerSaveData?, bool[], bool, bool> SavedStates => new()
    {
        // switches, saved record, buttons shown, finished, saving allowed
        { [], new TutorialManagerSaveData(true, false), Finished, true, true },
        { ["ActivateTutorial=false"], new TutorialManagerSaveData(true, false), Finished, true, true },
        { ["ActivateSaveService=false"], new TutorialManagerSaveData(true, false), Finished, true, false },
        { [], new TutorialManagerSaveData(false, true), Hidden, false, false },
        { ["ActivateTutorial=false"], null, Hidden, false, false },
    };

    [Theory]
    [MemberData(nameof(SavedStates))]
    public void The_saved_record_decides_what_the_start_shows_and_whether_saving_is_allowed(string[] switches, TutorialManagerSaveData? saved, bool[] buttons, bool finished, bool savingAllowed)
    {
        using var folder = new TempFolder();
        // Null stands for a first start, so the folder is left empty. The record has to be on disk
        // before the game starts, since the start is what reads it.
        if (saved is not null)
        {
            Write(folder.Path, saved);
        }

        using var game = TestGame.Start(switches: ["DebugSaveService=false", .. switches], dataFolder: folder.Path, standInMissions: true);

        Assert.Equal(buttons, Buttons(game));
        Assert.Equal(finished, game.Tutorial.IsTutorialFinished);
        Assert.Equal(savingAllowed, game.SavingAllowed);
        // Without a record the flag is expected to be false. The fourth row is the one that
        // expects true, which shows that this flag is loaded even when the tutorial is unfinished.
        Assert.Equal(saved?.FirstFarmPointerShown ?? false, game.Tutorial.FirstFarmPointerShown);
        Assert.Equal(0, game.Tutorial.CurrentTutorialStep);
    }

    [Fact]
    public void The_record_written_on_quit_comes_back_at_the_next_start()
    {
        using var folder = new TempFolder();
        // The first game is disposed at the end of this block, before the second one opens the
        // same folder.
        using (var first = TestGame.Start(switches: ["DebugSaveService=true"], dataFolder: folder.Path, standInMissions: true))
        {
            Assert.Equal(Hidden, Buttons(first));
            first.Tutorial.IsTutorialFinished = true;
            first.Tutorial.FirstFarmPointerShown = true;
            // Both flags were set by hand, so quitting is the step that has to carry them to disk.
            first.Quit();
        }

        using var again = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true, dataFolder: folder.Path);

        Assert.True(again.Tutorial.IsTutorialFinished);
        Assert.True(again.Tutorial.FirstFarmPointerShown);
        Assert.True(again.SavingAllowed);
        Assert.Equal(Finished, Buttons(again));
        var record = again.Game.Save.GetSaveData<TutorialManagerSaveData>(TutorialManager.SaveKey);
        Assert.Equal((true, true), (record.TutorialFinished, record.FirstFarmPointerShown));
    }

    /// <summary>
    /// Both rows expect no tutorial record but differ in the town: with the tutorial off the grid
    /// is still written, and with the save service off it is not. The second start follows from
    /// that, finished and saving in the first case, an ordinary first start in the other.
    /// </summary>
    [Theory]
    [InlineData("ActivateTutorial=false", true)]
    [InlineData("ActivateSaveService=false", false)] // the town's own records are not written either: no town to be past the tutorial
    public void Without_the_tutorial_or_the_save_service_the_tutorial_writes_no_record(string off, bool townSaved)
    {
        using var folder = new TempFolder();
        using (var first = TestGame.Start(switches: ["DebugSaveService=true", off], dataFolder: folder.Path, standInMissions: true))
        {
            first.Tutorial.IsTutorialFinished = true;
            first.Quit();
            // A save file must exist in both rows, or the missing key below would prove nothing.
            Assert.True(File.Exists(first.Game.Save.SaveFilePath), "The game was not saved at all.");
        }

        var written = SaveDocument.Parse(File.ReadAllBytes(Path.Combine(folder.Path, SaveFileStore.FileName)));
        Assert.False(written.ContainsKey(TutorialManager.SaveKey));
        Assert.Equal(townSaved, written.ContainsKey("GridSaveData"));

        // A town saved without the record is not sent back into the guided minutes: it has them finished, and saves.
        using var again = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true, dataFolder: folder.Path);
        Assert.Equal(townSaved, again.Tutorial.IsTutorialFinished);
        Assert.Equal(townSaved, again.SavingAllowed);
    }

    [Fact]
    public void Only_the_freed_cells_take_a_drop_while_cells_are_blocked()
    {
        using var game = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true);
        var t = game.Tutorial;
        var grid = GridManager.Instance;
        // Takes the x, then the first and last y, both included: 17 to 19 gives three cells.
        var column = t.GetXColumnOfCells(22, 17, 19);
        Assert.Equal([(22, 17), (22, 18), (22, 19)], column.Select(c => (c.X, c.Y)));

        t.BlockAllCellsExcept([grid.GetCell(23, 20)!]);
        Assert.True(t.AreCellsBlocked);
        Assert.True(t.IsCellFree(grid.GetCell(23, 20)!));
        Assert.False(t.IsCellFree(grid.GetCell(24, 20)!));

        // An empty list blocks the whole grid, which is not the same as lifting the block. The
        // second call also replaces the first list, so (23, 20) is no longer free.
        t.BlockAllCellsExcept([]);
        Assert.True(t.AreCellsBlocked);
        Assert.False(t.IsCellFree(grid.GetCell(23, 20)!));

        // Cells are freed first so that the unblocking has a list to clear.
        t.BlockAllCellsExcept(column);
        t.UnblockAllCells();
        Assert.False(t.AreCellsBlocked);
        Assert.Empty(t.FreeCells);
        // False even though this cell was freed a moment ago: IsCellFree answers for the list,
        // which is now empty, and not for whether blocking is on.
        Assert.False(t.IsCellFree(column[0]));
    }

    [Fact]
    public void Unlocking_area_3_points_at_its_three_cells_in_every_game()
    {
        using var folder = new TempFolder();
        // A finished tutorial is loaded, so the pointers below cannot come from a guided step.
        Write(folder.Path, new TutorialManagerSaveData(true, false));
        using var game = TestGame.Start(switches: ["DebugSaveService=false"], standInMissions: true, dataFolder: folder.Path);

        game.UnlockArea(2);
        Assert.Empty(game.Pointers());
        game.UnlockArea(3);
        // Two buildings get the tutorial's pointer; the artifact on (27, 16) points at itself with its own.
        Assert.Equal([(27, 19, false), (28, 18, false)], game.Pointers());
        var artifact = (GridObjectComponent)GridManager.Instance.GetCell(27, 16)!.GridObject!.GridObjectComponent!;
        Assert.IsType<ArtifactPointer>(artifact.ActiveTutorialPointer);
    }

    /// <summary>
    /// Stores the record under the key the manager reads, and has to run before the game is started
    /// on that folder.
    /// </summary>
    private static void Write(string folder, TutorialManagerSaveData record) =>
        TestGame.LeaveSave(folder, save => save.SetSaveData(TutorialManager.SaveKey, record));
}
