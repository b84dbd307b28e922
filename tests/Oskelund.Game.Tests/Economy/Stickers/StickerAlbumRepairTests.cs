/*
 * Writes a damaged main save and an intact backup into a temporary folder, starts the game on them
 * and checks that the album is restored from the backup, with one notice for the player and the
 * damaged file kept.
 */
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Notices;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Stickers;

/// <summary>An album record that lost its stickers never reads as "nothing found": the backup's album comes back, or the player is told.</summary>
public sealed class StickerAlbumRepairTests
{
    /// <summary>
    /// Both files carry this same record, so the album is the only difference between them.
    /// </summary>
    private const string Tutorial = "\"TutorialSaveData\":{\"TutorialFinished\":true,\"FirstFarmPointerShown\":false}";

    /// <summary>
    /// Two kinds of damage: an empty list, and a list whose only entry names a sticker the game
    /// does not know.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("[{\"StickerName\":9,\"IsUnlocked\":true}]")]
    public void A_sticker_list_without_a_known_sticker_is_taken_from_the_backup(string damaged)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SaveFileStore.FileName), "{\"StickerAlbum\":{\"StickerSaveDatas\":" + damaged + "}," + Tutorial + "}");
        File.WriteAllText(folder.File("saveData.game.bak"), "{\"StickerAlbum\":{\"StickerSaveDatas\":[{\"StickerName\":2,\"IsUnlocked\":true},{\"StickerName\":3,\"IsUnlocked\":false}]}," + Tutorial + "}");

        using var game = TestGame.Start(switches: ["ActivateTutorial=false", "DebugSaveService=true"], dataFolder: folder.Path);
        game.RunFrames(2);

        var album = StickerAlbumManager.Instance;
        Assert.True(album.GetSticker(StickerName.CityMap)!.IsUnlocked);
        // The backup holds sticker 2 unlocked and 3 locked, so exactly one counts as finished.
        Assert.Equal(1, album.GetFinishedStickerAmount());
        var notice = Assert.Single(game.Game.Save.Notices);
        Assert.Equal(SaveNoticeKind.Repaired, notice.Kind);
        Assert.Contains("StickerAlbum", notice.Text, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(folder.Path, "saveData.game.damaged-*"));
    }
}
