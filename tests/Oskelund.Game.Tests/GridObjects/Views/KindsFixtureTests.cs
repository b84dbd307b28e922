/*
 * Loads a saved town that holds the special kinds and checks that each comes back where and how it
 * was saved. AssertTown does the checking for two sources: a save that KindsFixture writes during
 * the test and the committed one. Running both shows that the present game can read its own fresh
 * save as well as the stored one.
 */
using Oskelund.Economy.Monuments;
using Oskelund.Economy.Stickers;
using Oskelund.Economy.Workers;
using Oskelund.Game;
using Oskelund.GridObjects.Animals;
using Oskelund.GridObjects.Monuments;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.PresentBoxes;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Views;

public sealed class KindsFixtureTests
{
    private static void AssertTown(string folder)
    {
        // The game runs on a copy, so whatever it writes while loaded cannot change the folder
        // passed in, which may be the committed one.
        var copy = Directory.CreateTempSubdirectory("oskelund-kinds-load-").FullName;
        File.Copy(Path.Combine(folder, "saveData.game"), Path.Combine(copy, "saveData.game"));
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true, switches: ["ActivateSaveService=true"], dataFolder: copy);
        // Keyed by ID, so the town must hold no two objects with the same one; a duplicate would
        // throw here.
        var at = town.Grid.GridObjects.ToDictionary(o => o.GridObjectID);
        foreach (var (id, x, y) in KindsFixture.Objects)
        {
            Assert.True(at.TryGetValue(id, out var obj), id + " did not come back");
            Assert.Equal((x, y), (obj.AnchorCell!.X, obj.AnchorCell.Y));
        }

        // An idle puddle shows no panel, while the idle chicken below invites a click.
        Assert.Null(TestGame.View(at[KindsFixture.Puddle.Id]).ActivePanel);
        TestGame.Panel<ClickMePanel>(at[KindsFixture.Chicken.Id]);
        Assert.IsType<PresentBoxComponent>(at[KindsFixture.Box.Id].GridObjectComponent);

        var cow = Assert.IsType<Animal>(at[KindsFixture.Cow.Id]);
        TestGame.Panel<CountDownRunningPanel>(cow);
        Assert.Equal(TimerState.Running, cow.Timer!.TimerState);
        // The countdown may have lost up to 3 seconds since loading. More than the saved 250 would
        // mean it had been restarted.
        Assert.InRange(cow.Timer.TimeLeft, KindsFixture.CowTimeLeft - 3f, KindsFixture.CowTimeLeft);

        // The wreck's cleaning has its worker back on it; the cow's run holds none.
        var wreck = Assert.IsType<Oskelund.GridObjects.Dirts.Dirt>(at[KindsFixture.Wreck.Id]);
        TestGame.Panel<CountDownRunningPanel>(wreck);
        Assert.InRange(wreck.Timer!.TimeLeft, KindsFixture.WreckTimeLeft - 3f, KindsFixture.WreckTimeLeft);
        // Two countdowns are running but only one worker is in use.
        Assert.Equal(1, WorkerManager.Instance.UsedWorkers);

        // The monuments come back at their levels, registered with their manager; the album keeps what was found.
        var fountain = Assert.IsType<Monument>(at[KindsFixture.Fountain.Id]);
        Assert.Equal((KindsFixture.FountainLevel, MonumentState.Unlocked), (fountain.Level, fountain.MonumentState));
        var tower = Assert.IsType<Monument>(at[KindsFixture.ClockTower.Id]);
        Assert.Equal((KindsFixture.ClockTowerLevel, MonumentState.Unlocked), (tower.Level, tower.MonumentState));
        Assert.Same(fountain, MonumentsManager.Instance.GetMonument(fountain.MonumentData));
        // Compares in order, so the album must list its unlocked stickers as the fixture does and
        // hold no others.
        Assert.Equal(KindsFixture.FoundStickers,
            StickerAlbumManager.Instance.Stickers.Where(s => s.IsUnlocked).Select(s => s.StickerData.StickerName));
        // Equal counts show that no restored object lacks a view and no view is left over.
        Assert.Equal(town.Grid.GridObjects.Count, town.TileMap.GridObjectComponents.Count);
    }

    [Fact]
    public void The_kinds_town_written_by_the_game_loads_back_with_each_kind_in_its_state()
    {
        var written = KindsFixture.Write();
        try
        {
            AssertTown(written);
        }
        finally
        {
            // Write leaves its temporary folder to the caller, so it is removed here even when a
            // check fails.
            Directory.Delete(written, recursive: true);
        }
    }

    [Fact]
    public void The_committed_kinds_save_loads_with_each_kind_in_its_state()
    {
        var folder = KindsFixture.CommittedFolder();
        Assert.True(File.Exists(Path.Combine(folder, "saveData.game")), "Write it with OSKELUND_WRITE_FIXTURES=1.");
        AssertTown(folder);
    }
}
