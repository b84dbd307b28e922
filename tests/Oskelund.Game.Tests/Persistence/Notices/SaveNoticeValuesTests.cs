/*
 * Checks the values a save notice carries beside its English text. Most tests hand made-up repair
 * lines or a failure reason straight to SaveNoticeTexts and read the notice that comes back. One
 * starts a whole game on a damaged save file instead, to show that the repairs found while loading
 * reach the notice the save service holds.
 */
namespace Vantorix.Persistence.Notices;

/// <summary>
/// A notice carries what its words need: the records its repairs name (each once, in the order found), how
/// many repairs there were, the kept copy, and why a write failed; the English line stays for the log.
/// </summary>
public sealed class SaveNoticeValuesTests
{
    private static readonly DateTime Utc = new(2027, 1, 4, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The name may open the line or follow "the record", even after a member's name. In the
    /// sticker case the true name is expected, not the damaged one. "MergeSaveDatas" gives null: a
    /// known name followed by further letters is no match.
    /// </summary>
    [Theory]
    [InlineData("GridSaveData: \"Tree_1\" at 3, 4 stood on a locked cell", "GridSaveData")]
    [InlineData("the record MergeSaveData could not be read (MergeManagerSaveData.MergeCounter must be a 32-bit integer, not text.)", "MergeSaveData")]
    [InlineData("the record StickerAlbum was under the damaged name \"StickerAlbun\"; the backup's was used", "StickerAlbum")]
    [InlineData("the member \"Amount\" of the record BankSaveData was read as \"Amount\"", "BankSaveData")]
    [InlineData("ProcessService_SaveData: a timer ran backwards", "ProcessService_SaveData")]
    [InlineData("the save's check record could not be read (bad), so the records are read as they stand", null)]
    [InlineData("the record MergeSaveDatas is no record of this version", null)]
    public void A_repair_names_the_record_its_text_begins_with_or_none(string repair, string? record)
    {
        var notice = SaveNoticeTexts.ForRepairs([repair], "/d/kept", Utc);
        Assert.Equal(record is null ? [] : [record], notice.RepairedRecords);
        // A repair that names no record still counts as one.
        Assert.Equal(1, notice.RepairCount);
    }

    [Fact]
    public void Repairs_name_each_record_once_in_the_order_first_found_and_count_every_repair()
    {
        // Of five repairs, the third names no record and the last two repeat earlier ones, so two
        // names remain while the count stays 5. The null path means no copy was kept.
        var notice = SaveNoticeTexts.ForRepairs(
            ["MissionSaveData: a", "GridSaveData: b", "the save's check record could not be read (x)", "MissionSaveData: c", "the record GridSaveData was missing; d"],
            null,
            Utc,
            olderSave: true);

        Assert.Equal(["MissionSaveData", "GridSaveData"], notice.RepairedRecords);
        Assert.Equal((5, true, null), (notice.RepairCount, notice.OlderSave, notice.FilePath));
        Assert.Contains("MissionSaveData: a", notice.Text, StringComparison.Ordinal); // the log's line names them
    }

    [Fact]
    public void A_save_with_two_damaged_records_hands_both_to_the_notice()
    {
        using var folder = new TempFolder();
        // Two records are damaged in different ways: a counter holds text in place of a number,
        // and a member appears twice. TutorialSaveData is sound and must not be listed. The file
        // has to exist before the game starts, as it is read then.
        File.WriteAllText(
            Path.Combine(folder.Path, "saveData.game"),
            "{\"MergeSaveData\":{\"MergeCounter\":\"7\"},\"StatisticSaveData\":{\"WatchedAds\":1,\"WatchedAds\":2},\"TutorialSaveData\":{\"TutorialFinished\":true,\"FirstFarmPointerShown\":false}}");
        using var game = TestGame.Start(switches: ["ActivateTutorial=false"], dataFolder: folder.Path);

        var notice = Assert.Single(game.Game.Save.Notices, n => n.Kind == SaveNoticeKind.Repaired);
        Assert.Equal(["MergeSaveData", "StatisticSaveData"], notice.RepairedRecords);
        // Compared with the service's own list, so the test does not fix how many repairs the two
        // records take.
        Assert.Equal(game.Game.Save.Repairs.Count, notice.RepairCount);
        Assert.Equal(game.Game.Save.DamagedCopyPath, notice.FilePath);
        // Without this, the comparison above would also pass if both paths were null.
        Assert.NotNull(notice.FilePath);
    }

    [Fact]
    public void A_failed_write_keeps_its_reason_and_the_english_line()
    {
        // The reason goes in twice: as a value for code to act on, and as English words that end
        // up inside the brackets of the text.
        var notice = SaveNoticeTexts.ForFailedWrite("/d/saveData.game", SaveFailReason.DiskFull, "the disk is full", Utc);
        Assert.Equal((SaveNoticeKind.SaveFailed, SaveFailReason.DiskFull, "/d/saveData.game"), (notice.Kind, notice.FailReason, notice.FilePath));
        Assert.Equal("The game could not be saved (the disk is full). Your last save, /d/saveData.game, is unchanged.", notice.Text);
    }
}
