/*
 * Covers the way from an artifact on the grid to a sticker in the album and back. Tapping an
 * artifact unlocks its sticker in StickerAlbumManager at once and opens the album pop-up, which
 * plays a timed reveal; the artifact leaves the grid only when the pop-up is closed. The tests
 * therefore check data, pictures and grid at separate moments. Further tests cover a repeated
 * find, real finger input, a sticker the album lacks, and saving. The managers are reached through
 * static instances, so they have to be read anew after a restart.
 */
using Oskelund.Economy.Stickers;
using Oskelund.GridObjects.Artifacts;
using Oskelund.GridObjects.Model;
using Oskelund.Interaction.Cameras;
using Oskelund.Interface.Kit;
using Oskelund.Interface.MainUI;
using Oskelund.Interface.MainUI.Panels;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy;

/// <summary>An artifact on the grid, tapped: the album opens on its sticker, and closing the album collects it.</summary>
public sealed class ArtifactAlbumTests
{
    private const int X = 22;
    private const int Y = 20;

    [Fact]
    public void Tapping_the_key_with_two_found_opens_the_album_at_three_of_six_and_closing_it_collects_the_artifact()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.UnlockAround(X, Y, 2);
        var album = StickerAlbumManager.Instance;
        // Two stickers found beforehand plus the key give the "3 / 6" that the album shows below.
        album.GetSticker(StickerName.NewsPaper)!.IsUnlocked = true;
        album.GetSticker(StickerName.CityMap)!.IsUnlocked = true;
        var cameras = CameraManager.Instance;

        var artifact = Assert.IsType<Artifact>(town.Place("Artifact_Key", X, Y));
        var view = Assert.IsType<ArtifactComponent>(TestGame.View(artifact));
        var pointer = Assert.IsType<ArtifactPointer>(view.ActiveTutorialPointer);
        Assert.Contains(pointer, Oskelund.GridObjects.Panels.PanelManager.Instance.OpenPanels);
        // While the pointer is up the player can't scroll the grid, which keeps the artifact in
        // view; scrolling comes back once the artifact is collected.
        Assert.False(cameras.GridCamera!.IsScrollingActive);
        town.Wait(1.2f);
        var target = town.TileMap.TileToWorldPosition(X, Y);
        var camera = cameras.ActiveCamera!.Transform.Position;
        Assert.Equal(target.X, camera.X, 0.01f);
        Assert.Equal(target.Y, camera.Y, 0.01f);

        GridObject? collected = null;
        // Subscribed before the tap, so a collection that came too early, on opening the album,
        // would be caught by the null check further down.
        town.Grid.OnCollect += o => collected = o;
        town.Tap(artifact);
        var popUp = Assert.IsType<StickerAlbum>(PopUpManager.Instance.ActivePopUp);
        var slot = popUp.StickerComponents.Single(s => s.GetStickerName() == StickerName.Key);
        // The data run ahead of the picture: the sticker already counts as unlocked and is in the
        // total, while its slot still shows the locked icon until the reveal turns.
        Assert.True(album.GetSticker(StickerName.Key)!.IsUnlocked);
        Assert.Equal("3 / 6", popUp.StickerInfoText!.Text);
        Assert.True(slot.IsUnlocking);
        Assert.Equal(SpriteNames.LockedIcon("Artifact_Key"), slot.Icon.Sprite);
        Assert.Equal(SpriteNames.Icon("Artifact_NewsPaper"), popUp.StickerComponents.Single(s => s.GetStickerName() == StickerName.NewsPaper).Icon.Sprite);
        Assert.Equal(SpriteNames.LockedIcon("Artifact_FileCabinet"), popUp.StickerComponents.Single(s => s.GetStickerName() == StickerName.FileCabinet).Icon.Sprite);

        // The shake runs, and at the turn the found picture shows.
        town.Wait(1.3f);
        // The waits add up from the tap: at 1.3 seconds the locked icon still shows, at 1.6 the
        // found one, and at 1.9 the slot is back at full size and no longer unlocking.
        Assert.Equal(SpriteNames.LockedIcon("Artifact_Key"), slot.Icon.Sprite);
        town.Wait(0.3f);
        Assert.Equal(SpriteNames.Icon("Artifact_Key"), slot.Icon.Sprite);
        town.Wait(0.3f);
        Assert.Equal(1f, slot.Icon.Transform.LocalScale.X, 0.01f);
        Assert.False(slot.IsUnlocking);
        // Even with the reveal finished the artifact must stay on its cell, since only closing the
        // album collects it.
        Assert.Same(artifact, town.Grid.GetCell(X, Y)!.GridObject);
        Assert.Null(collected);

        town.Click(StickerAlbumTemplate.CloseButtonName);
        // Collection happens on the close click itself, without a wait: the event has fired, the
        // cell is empty and scrolling is back on.
        Assert.Same(artifact, collected);
        Assert.Null(town.Grid.GetCell(X, Y)!.GridObject);
        Assert.DoesNotContain(artifact, town.Grid.GridObjects);
        // Either the component or its scene object may be the one marked as destroyed; both mean
        // that the view is gone.
        Assert.True(view.IsDestroyed || view.SceneObject.IsDestroyed);
        Assert.True(cameras.GridCamera.IsScrollingActive);
        Assert.False(PopUpManager.Instance.IsPopUpOpen);
        town.Wait(0.1f);
        Assert.True(pointer.SceneObject.IsDestroyed);
        Assert.DoesNotContain(pointer, Oskelund.GridObjects.Panels.PanelManager.Instance.OpenPanels);

        // The album stays a moment for its closing clip, then goes.
        town.Wait(1.1f);
        Assert.True(popUp.SceneObject.IsDestroyed);
        // Collecting the artifact must not count the sticker a second time.
        Assert.Equal(3, album.GetFinishedStickerAmount());
        Assert.Empty(town.Host.Exceptions);
    }

    [Fact]
    public void A_sticker_found_before_plays_its_reveal_again_without_the_count_growing_and_the_button_opens_the_album_unchanged()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        town.UnlockAround(X, Y, 2);
        var album = StickerAlbumManager.Instance;
        // The key is found before its artifact is tapped, so the total must stay at 1 while the
        // reveal still plays.
        album.GetSticker(StickerName.Key)!.IsUnlocked = true;

        var artifact = town.Place("Artifact_Key", X, Y);
        town.Tap(artifact);
        var popUp = Assert.IsType<StickerAlbum>(PopUpManager.Instance.ActivePopUp);
        Assert.Equal("1 / 6", popUp.StickerInfoText!.Text);
        Assert.True(popUp.StickerComponents.Single(s => s.GetStickerName() == StickerName.Key).IsUnlocking);
        // Closes in the middle of the reveal, well before its 1.9 seconds are over; the artifact
        // must be collected all the same.
        town.Wait(0.5f);
        town.Click(StickerAlbumTemplate.CloseButtonName);
        Assert.Null(town.Grid.GetCell(X, Y)!.GridObject);
        town.Wait(1.1f);

        // Opened from its button, the album only shows: nothing unlocks, nothing is collected.
        MainUIManager.Instance.ShowPanel(MainUIPanelType.StickerAlbumPanel);
        town.Click(MainUITemplate.StickerAlbumButtonName);
        var look = Assert.IsType<StickerAlbum>(PopUpManager.Instance.ActivePopUp);
        Assert.Equal("1 / 6", look.StickerInfoText!.Text);
        Assert.DoesNotContain(look.StickerComponents, s => s.IsUnlocking);
        // Compares the slots with the album in order, each with the icon that fits its sticker's
        // state, so a swapped slot fails as well as a wrong picture.
        Assert.Equal(
            album.Stickers.Select(s => s.IsUnlocked ? s.StickerData.UnlockedIcon : s.StickerData.LockedIcon),
            look.StickerComponents.Select(s => s.Icon.Sprite));
        town.Wait(0.5f);
        town.Click(StickerAlbumTemplate.CloseButtonName);
        Assert.Equal(1, album.GetFinishedStickerAmount());
        Assert.Empty(town.Host.Exceptions);
    }

    [Fact]
    public void A_finger_tap_on_the_artifact_opens_the_album_and_a_press_on_the_close_cross_collects_it()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true, recordAttribution: true);
        var artifact = game.PlaceInPatch("Artifact_FileCabinet", 0, 0);
        game.Wait(1.2f);
        var at = game.ScreenOf(game.PatchCell(0, 0));
        // Goes through press and release at the artifact's screen position, where the other tests
        // use the Tap helper, so finding the object under the finger is tested too.
        game.Press(at);
        game.Release();
        Assert.IsType<StickerAlbum>(PopUpManager.Instance.ActivePopUp);
        // Two seconds outlast the reveal, so the close click meets an album at rest.
        game.Wait(2f);
        game.Click(StickerAlbumTemplate.CloseButtonName);
        // A collected artifact no longer stands on the grid and so has no anchor cell.
        Assert.Null(artifact.AnchorCell);
        Assert.True(StickerAlbumManager.Instance.GetSticker(StickerName.FileCabinet)!.IsUnlocked);
        Assert.False(PopUpManager.Instance.IsPopUpOpen);
    }

    [Fact]
    public void The_album_holds_one_sticker_per_name_in_name_order_and_a_name_it_lacks_opens_nothing()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var album = StickerAlbumManager.Instance;
        // Enum values come sorted by number, so this one comparison covers missing names,
        // duplicates and order.
        Assert.Equal(Enum.GetValues<StickerName>(), album.Stickers.Select(s => s.StickerData.StickerName));
        Assert.Equal(6, album.GetTotalStickerAmount());
        Assert.Equal(0, album.GetFinishedStickerAmount());

        // Takes the sticker out by hand to create the case of a name the album does not know.
        album.Stickers.RemoveAll(s => s.StickerData.StickerName == StickerName.Key);
        Assert.False(album.HasSticker(StickerName.Key));
        var ran = false;
        album.OpenStickerAlbumAndUnlock(StickerName.Key, () => ran = true);
        Assert.False(PopUpManager.Instance.IsPopUpOpen);
        // The callback must not run either: code that collects on closing the album would
        // otherwise act although no album was shown.
        Assert.False(ran);
    }

    [Fact]
    public void Found_stickers_are_saved_under_their_label_in_album_order_and_come_back_after_a_restart()
    {
        using var folder = new TempFolder();
        using var first = TestGame.Start(untilPlayable: true, switches: ["DebugSaveService=true"], dataFolder: folder.Path);
        StickerAlbumManager.Instance.GetSticker(StickerName.CityMap)!.IsUnlocked = true;
        StickerAlbumManager.Instance.GetSticker(StickerName.MedicalRecord)!.IsUnlocked = true;
        // Pausing is what brings the stickers into the save data here; without it the record read
        // next would not be up to date.
        first.Scene.Pause(true);
        var saved = Vantorix.Services.Core.ServiceCore.Instance.GetService<Vantorix.Persistence.SaveService>()
            .GetSaveData<Vantorix.Persistence.Records.StickerAlbum.StickerAlbumManagerSaveData>("StickerAlbum");
        Assert.Equal(Enum.GetValues<StickerName>(), saved.StickerSaveDatas!.Select(s => s.StickerName));
        // CityMap is third and MedicalRecord sixth in name order, so only those two places are
        // true.
        Assert.Equal([false, false, true, false, false, true], saved.StickerSaveDatas!.Select(s => s.IsUnlocked));

        using var second = first.Restart();
        // Fetched again after the restart, because the instance belongs to the game now running.
        var album = StickerAlbumManager.Instance;
        Assert.Equal([StickerName.CityMap, StickerName.MedicalRecord], album.Stickers.Where(s => s.IsUnlocked).Select(s => s.StickerData.StickerName));
        Assert.Equal(2, album.GetFinishedStickerAmount());
    }
}
