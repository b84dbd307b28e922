using Oskelund.GridObjects.Views;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Notices;

namespace Vantorix.Persistence.Support;

/// <summary>
/// The kinds town played for a few seconds with every switch as shipped (the terms aside): three buildings merged,
/// the first burger order cooking, the town quit. Its save has every record the game writes, none of them at its
/// defaults. <see cref="Load"/> starts the game on a save as a player's next start does and reads back the town.
/// </summary>
internal static class PlayedTown
{
    public static readonly string[] Switches =
        ["ActivateSaveService=true", "ActivateTutorial=true", "ActivateCutScenes=true", "ActivateAGB=false", "Cookbook=true"];

    private static readonly Lazy<byte[]> PlayedSave = new(Play, LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly Lazy<Loaded> CleanLoad = new(() => Load(Save, backup: null), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The played town's save file.</summary>
    public static byte[] Save => PlayedSave.Value;

    /// <summary>The played town loaded from its undamaged save, and saved again.</summary>
    public static Loaded Clean => CleanLoad.Value;

    /// <summary>
    /// Starts the game on <paramref name="save"/> (and <paramref name="backup"/> beside it), lets it settle, saves
    /// if the game allows it (and, to read the town back, once more after allowing it if not), and starts it once
    /// more on what was written. A start that throws or never ends is recorded, not thrown.
    /// </summary>
    public static Loaded Load(byte[] save, byte[]? backup)
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-damage-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, SaveFileStore.FileName), save);
            if (backup is not null)
            {
                File.WriteAllBytes(Path.Combine(folder, SaveFileStore.FileName + ".bak"), backup);
            }

            return LoadIn(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Loaded LoadIn(string folder)
    {
        TestGame? game = null;
        try
        {
            game = TestGame.Start(switches: Switches, missions: true, dataFolder: folder);
            game.RunFrames(5);
            var service = game.Game.Save;
            var notices = service.Notices.Select(n => n.Kind).ToList();
            var loadedFrom = service.LoadedFrom;
            var allowed = service.SavingAllowed;
            var writes = service.WriteCount;
            service.Save(SaveType.Default);
            var written = service.WriteCount > writes;
            var error = written ? null : game.Host.Log.ErrorLines.LastOrDefault();
            if (!written)
            {
                // The town is read back all the same if it can be: what was loaded is what is compared.
                service.AllowSaving();
                service.Save(SaveType.Default);
            }

            var town = service.WriteCount > writes ? TownRecords.Of(File.ReadAllBytes(service.SaveFilePath)) : null;
            if (!written)
            {
                return new Loaded(loadedFrom, notices, allowed, false, town, null, null) { WriteError = error };
            }

            game = game.Restart();
            game.RunFrames(5);
            return new Loaded(loadedFrom, notices, allowed, true, town, game.Game.Save.LoadedFrom, [.. game.Game.Save.Notices.Select(n => n.Kind)]);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var log = game?.Host.Log.ErrorLines.LastOrDefault() ?? string.Empty;
            return Loaded.Failed($"{e.GetType().Name}: {FirstLine(e.Message)} {FirstLine(log)}".Trim());
        }
        finally
        {
            game?.Dispose();
        }
    }

    private static string FirstLine(string text) => text.Split('\n')[0];

    private static byte[] Play()
    {
        var folder = Directory.CreateTempSubdirectory("oskelund-played-").FullName;
        try
        {
            File.Copy(Path.Combine(KindsFixture.CommittedFolder(), SaveFileStore.FileName), Path.Combine(folder, SaveFileStore.FileName));
            using (var town = TestGame.Start(switches: Switches, missions: true, dataFolder: folder, untilPlayable: true))
            {
                // Three buildings on open ground near the start: two side by side, the third dragged onto them.
                var free = town.AllCells().Where(c => c.IsUnlocked && c.GridObject is null).Select(c => (c.X, c.Y)).ToHashSet();
                var (x, y) = free
                    .Where(c => free.Contains((c.X + 1, c.Y)) && free.Contains((c.X, c.Y + 3)))
                    .OrderBy(c => Math.Abs(c.X - 20) + Math.Abs(c.Y - 19))
                    .First();
                town.Place("Apartment_1", x, y);
                town.Place("Apartment_1", x + 1, y);
                town.Place("Apartment_1", x, y + 3);
                town.Cameras.MoveActiveCameraTo(town.TileMap.TileToWorldPosition(x, y));
                town.Wait(1.2f);
                town.Drag(town.Grid.GetCell(x, y + 3)!, town.Grid.GetCell(x, y)!);
                town.WaitForMerge();
                Assert.Equal(1, town.Merge.MergeCounter);

                // The first burger order, started from the orders screen and left cooking.
                town.Click("OrdersButton");
                town.Wait(1);
                town.Click("StartCookingButton");
                town.Wait(3);
                Assert.Empty(town.Game.Save.Notices);
                town.Quit();
            }

            return File.ReadAllBytes(Path.Combine(folder, SaveFileStore.FileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>What one start on a save came to.</summary>
    internal sealed record Loaded(
        SaveSource LoadedFrom,
        List<SaveNoticeKind> Notices,
        bool SavingAllowed,
        bool Written,
        TownRecords? Town,
        SaveSource? ReloadedFrom,
        List<SaveNoticeKind>? ReloadNotices,
        string? Failure = null)
    {
        /// <summary>The last error the log had when a save was not written.</summary>
        public string? WriteError { get; init; }

        public static Loaded Failed(string why) => new(SaveSource.None, [], false, false, null, null, null, why);
    }
}
