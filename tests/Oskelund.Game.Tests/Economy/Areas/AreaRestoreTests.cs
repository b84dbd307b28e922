/*
 * Checks what the areas look like when a game starts from a data folder that already holds a save.
 * Some tests play, quit and restart on the same folder; others start from a hand-written or copied
 * save, in part with damage in it. They then compare the current area, the area on offer and the
 * cards, and several also check the notices the save service leaves. CurrentArea is an index into
 * the area list, whereas AreaID counts from 1, so index 2 is area 3.
 */
using Oskelund.Interface.MainUI;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Notices;

namespace Oskelund.Economy.Areas;

public sealed class AreaRestoreTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_restart_offers_the_sticker_album_from_the_fourth_area_on(int bought, bool albumShown)
    {
        // One folder serves both runs, which is what carries the progress across the restart. The
        // games are disposed at the end of the try block, before the finally block deletes the
        // folder.
        var folder = Directory.CreateTempSubdirectory("oskelund-areas-").FullName;
        try
        {
            using var first = TestGame.Start(dataFolder: folder, tutorialFinished: true, switches: ["DebugSaveService=true"]);
            // Index 0 is skipped because the first area is open from the start. With bought = 3
            // the loop unlocks indexes 1 to 3, which makes the fourth area the last one open.
            for (var i = 1; i <= bought; i++)
            {
                first.Areas.UnlockArea(first.Areas.Areas[i]);
            }

            first.Quit();

            using var again = first.Restart();
            Assert.Equal(bought, again.Areas.CurrentArea);
            Assert.Same(again.Areas.Areas[bought + 1], again.Areas.AvailableArea);
            for (var i = 0; i < again.Areas.Areas.Count; i++)
            {
                // Bought areas end at index bought, and exactly one more is available. For bought
                // = 2, indexes 0 to 2 are unlocked, index 3 is only available, and cards remain
                // from index 3 on.
                Assert.Equal(i <= bought, again.Areas.Areas[i].IsUnlocked);
                Assert.Equal(i <= bought + 1, again.Areas.Areas[i].IsAvailable);
                Assert.Equal(i > bought, again.AreaPanel(again.Areas.Areas[i].AreaID) is not null);
            }

            var album = again.Scene.GetSingleton<MainUIManager>()!.StickerAlbumPanel!;
            Assert.Equal(albumShown, album.SceneObject.ActiveSelf);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_the_save_switch_every_start_is_a_first_start()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-areas-").FullName;
        try
        {
            // The block form disposes the first game before the second one starts on the same
            // folder.
            using (var first = TestGame.Start(dataFolder: folder, tutorialFinished: true, switches: ["DebugSaveService=true"]))
            {
                first.Areas.UnlockArea(first.AreaOf(2));
                first.Quit();
            }

            // The folder still holds a run in which area 2 was bought, so a current area of 0
            // shows that the save was not read.
            using var again = TestGame.Start(dataFolder: folder, tutorialFinished: true, switches: ["ActivateSaveService=false"]);
            Assert.Equal(0, again.Areas.CurrentArea);
            Assert.False(again.AreaOf(2).IsUnlocked);
            Assert.True(again.AreaOf(2).IsAvailable);
            Assert.NotNull(again.AreaPanel(2));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A saved area record: areas 1 to 3 bought, 4 on offer, the rest locked, and any extra entries.</summary>
    private static string AreaSave(int currentArea, string extra = "") =>
        "{\"AreaSaveData\":{\"CurrentArea\":" + currentArea + ",\"AreaSaveDatas\":["
        + string.Join(",", Enumerable.Range(1, 10).Select(id => $"{{\"AreaID\":{id},\"IsUnlocked\":{(id <= 3 ? "true" : "false")},\"IsAvailable\":{(id <= 4 ? "true" : "false")}}}"))
        + extra + "]},\"TutorialSaveData\":{\"TutorialFinished\":true,\"FirstFarmPointerShown\":false}}";

    /// <summary>
    /// The save has areas 1 to 3 bought, so the last bought index is 2. The values -1, -7, 11 and
    /// int.MaxValue lie outside the list of ten; 0 and 7 lie inside it but contradict the bought
    /// flags. The flags win in each case.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-7)]
    [InlineData(11)]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    [InlineData(7)]
    public void A_current_area_outside_the_list_or_against_the_areas_bought_is_read_as_the_last_bought_one_and_told(int saved)
    {
        using var folder = new TempFolder();
        var save = AreaSave(saved);
        using var game = TestGame.Start(dataFolder: folder.Path, tutorialFinished: true, switches: ["DebugSaveService=true"], save: save);
        game.RunFrames(2);

        Assert.Equal(2, game.Areas.CurrentArea);
        Assert.Same(game.AreaOf(4), game.Areas.AvailableArea);
        Assert.NotNull(game.AreaPanel(4));
        // Area 3 is bought according to its own entry, so its card must be gone even when the
        // saved number was 0.
        Assert.Null(game.AreaPanel(3));
        var notice = Assert.Single(game.Game.Save.Notices);
        Assert.Equal(SaveNoticeKind.Repaired, notice.Kind);
        Assert.Contains("the current area was " + saved + ",", notice.Text, StringComparison.Ordinal);
        // The repair must not cost the player the old data: the save as it was read stays,
        // character for character, in a separate damaged copy.
        Assert.Equal(save, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"))));
    }

    [Fact]
    public void An_entry_of_an_area_this_version_lacks_is_kept_and_written_back_without_a_notice()
    {
        using var folder = new TempFolder();
        // Identifier 11 is one above the ten areas that AreaSave writes, so no area in the game
        // takes up this entry.
        const string Later = "{\"AreaID\":11,\"IsUnlocked\":true,\"IsAvailable\":true}";
        using (var game = TestGame.Start(dataFolder: folder.Path, tutorialFinished: true, switches: ["DebugSaveService=true"], save: AreaSave(2, "," + Later)))
        {
            game.RunFrames(2);
            Assert.Equal(2, game.Areas.CurrentArea);
            Assert.True(game.AreaOf(3).IsUnlocked);
            Assert.Empty(game.Game.Save.Notices);
            game.Quit();
        }

        var written = File.ReadAllText(folder.File(SaveFileStore.FileName));
        // The unknown entry must come back unchanged and in its old place, right after area 10 and
        // as the last of the array.
        Assert.Contains("{\"AreaID\":10,\"IsUnlocked\":false,\"IsAvailable\":false}," + Later + "]", written, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"));
    }

    [Fact]
    public void An_area_whose_identifier_was_damaged_is_laid_out_as_the_current_area_says_told_once()
    {
        using var folder = new TempFolder();
        // Area 2's entry lost its identifier to a flipped bit: 2 became 66.
        var save = AreaSave(2).Replace("{\"AreaID\":2,", "{\"AreaID\":66,", StringComparison.Ordinal);
        using var game = TestGame.Start(dataFolder: folder.Path, tutorialFinished: true, switches: ["DebugSaveService=true"], save: save);
        game.RunFrames(2);

        // No entry names area 2 any more, so its state is derived from the current area: index 1
        // is not above 2, hence bought.
        Assert.True(game.AreaOf(2).IsUnlocked);
        Assert.Null(game.AreaPanel(2));
        Assert.Same(game.AreaOf(4), game.Areas.AvailableArea);
        Assert.Contains("the area 2 has no saved entry; it was read as bought", Assert.Single(game.Game.Save.Notices).Text, StringComparison.Ordinal);
        game.Quit();

        // Quitting wrote the repaired state, so the second start finds an entry for area 2 and has
        // nothing left to report.
        using var again = game.Restart();
        again.RunFrames(2);
        Assert.True(again.AreaOf(2).IsUnlocked);
        Assert.Empty(again.Game.Save.Notices);
    }

    [Fact]
    public void A_town_saved_past_its_last_area_reads_as_every_area_bought_without_a_notice()
    {
        using var folder = new TempFolder();
        // The kinds town holds the current area one past the last index.
        File.Copy(Path.Combine(Oskelund.GridObjects.Views.KindsFixture.CommittedFolder(), SaveFileStore.FileName), folder.File(SaveFileStore.FileName));
        using var game = TestGame.Start(dataFolder: folder.Path, tutorialFinished: true, switches: ["DebugSaveService=true"]);
        game.RunFrames(2);

        // A current area equal to the count is the one value past the last index that is accepted
        // as it stands, in contrast to 11 in the test above, which is repaired when areas are
        // still unbought.
        Assert.Equal(game.Areas.Areas.Count, game.Areas.CurrentArea);
        Assert.Null(game.Areas.AvailableArea);
        Assert.All(game.Areas.Areas, a => Assert.True(a.IsUnlocked));
        Assert.Empty(game.Game.Save.Notices);
    }
}
