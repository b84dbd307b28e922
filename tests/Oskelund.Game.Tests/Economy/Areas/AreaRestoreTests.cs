using Oskelund.Interface.MainUI;

namespace Oskelund.Economy.Areas;

public sealed class AreaRestoreTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_restart_offers_the_sticker_album_from_the_fourth_area_on(int bought, bool albumShown)
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-areas-").FullName;
        try
        {
            using var first = TestGame.Start(dataFolder: folder, tutorialFinished: true, switches: ["DebugSaveService=true"]);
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
            using (var first = TestGame.Start(dataFolder: folder, tutorialFinished: true, switches: ["DebugSaveService=true"]))
            {
                first.Areas.UnlockArea(first.AreaOf(2));
                first.Quit();
            }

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
}
