/*
 * Supplies fixed sample records for tests that need a full save with known contents. PutEverything
 * hands one record per key to a save service, taking its grid entries from GridObjects and its two
 * times from Login and Logout. The values are constants, so repeated runs put in the same data. It
 * only sets the records and does not call Save, which is left to the caller.
 */
using Oskelund.Game;
using Vantorix.Persistence.Records.Area;
using Vantorix.Persistence.Records.Bank;
using Vantorix.Persistence.Records.Cookbook;
using Vantorix.Persistence.Records.CutScene;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.Records.Merge;
using Vantorix.Persistence.Records.Mission;
using Vantorix.Persistence.Records.Services;
using Vantorix.Persistence.Records.StickerAlbum;
using Vantorix.Persistence.Records.Tutorial;
using Vantorix.Persistence.Records.Workers;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Persistence.Support;

/// <summary>A save that holds every record type, with plain and tagged entries mixed in both polymorphic arrays.</summary>
internal static class SampleSaves
{
    public static readonly DateTime Login = new(2026, 3, 14, 9, 26, 53, 589, DateTimeKind.Utc);
    /// <summary>
    /// The extra 1234567 ticks of 100 ns make the time 22:00:00.1234567, so a format that keeps
    /// only milliseconds would lose digits; Login stops at whole milliseconds.
    /// </summary>
    public static readonly DateTime Logout = new DateTime(2026, 3, 13, 22, 0, 0, DateTimeKind.Utc).AddTicks(1234567);

    /// <summary>
    /// Builds a new array with new entries on each call, so a test that alters one does not affect
    /// another. The plain GridObjectSaveData entries stand first and sixth with derived types
    /// around them, so reading must choose the type entry by entry. The numbers include a negative
    /// coordinate, zeros, and 0.1f, which has no exact binary form.
    /// </summary>
    public static GridObjectSaveData[] GridObjects() =>
    [
        new GridObjectSaveData("Apartment_3", 4, 7, true, TimerState.Idle, 0f),
        new SourceSaveData("BurgerShop_1", 2, 3, false, TimerState.Running, 12.5f, true, TimerState.Running, 60f, 3),
        new AnimalSaveData("Cow_1", 5, 1, true, TimerState.Stopped, 0f, true, TimerState.Running, 0.1f),
        new DirtSaveData("Dirt_2", 0, 0, false, TimerState.Idle, 0f, false, TimerState.Idle, 0f),
        new MonumentSaveData("Fountain", 9, 9, true, TimerState.Idle, 0f, 2, MonumentState.Unlocked),
        new GridObjectSaveData("Coin_1", -1, 12, false, TimerState.Idle, 300f),
        new ArtifactSaveData("Artifact_Key", 6, 2, true, TimerState.Idle, 0f),
    ];

    /// <summary>Puts every record under its key, in the order of the key table.</summary>
    public static void PutEverything(SaveService save)
    {
        // The Wheat balance is below zero, so the sign has to survive as well.
        save.SetSaveData("BankSaveData", new BankManagerSaveData([new BankSaveData(CurrencyType.Coins, 250), new BankSaveData(CurrencyType.Energy, 60), new BankSaveData(CurrencyType.Wheat, -3)]));
        save.SetSaveData("GridSaveData", new GridManagerSaveData(GridObjects()));
        save.SetSaveData("AreaSaveData", new AreaManagerSaveData(2, [new AreaSaveData(1, true, true), new AreaSaveData(2, false, true), new AreaSaveData(3, false, false)]));
        // The base MissionSaveData stands between derived missions, and the four entries each have
        // a different status.
        save.SetSaveData("MissionSaveData", new MissionManagerSaveData(1, 4, 7, 2,
        [
            new CollectMissionSaveData("Collect_Burgers", MissionStatus.Running, 3),
            new MissionSaveData("Talk_Mayor", MissionStatus.Finished, 1),
            new RemoveDirtMissionSaveData("Clean_Park", MissionStatus.Idle, 0),
            new UnlockAreaMissionSaveData("Open_Harbour", MissionStatus.Collected, 1),
        ]));
        save.SetSaveData("TutorialSaveData", new TutorialManagerSaveData(true, false));
        save.SetSaveData("MergeSaveData", new MergeManagerSaveData(42));
        save.SetSaveData("WorkerSaveData", new WorkerManagerSaveData(2));
        // The second order has null where the first names a character, which covers both forms of
        // that member.
        save.SetSaveData("CookbookSaveData", new CookbookManagerSaveData([new OrderSaveData("Burger", "Character_Anna", OrderStatus.Running, TimerState.Running, 45.25f), new OrderSaveData("Pie", null, OrderStatus.Idle, TimerState.Idle, 0f)], true));
        save.SetSaveData("CutSceneSaveData", new CutSceneManagerSaveData(3));
        save.SetSaveData("StickerAlbum", new StickerAlbumManagerSaveData([new StickerSaveData(StickerName.NewsPaper, true), new StickerSaveData(StickerName.MedicalRecord, false)]));
        // These keys are data rather than member names, so the one with spaces must come through
        // unchanged.
        save.SetSaveData("StatisticSaveData", new Dictionary<string, int> { ["Default"] = 1, ["WatchedAds"] = 9, ["Unlock Area 2"] = 1 });
        // Both arguments are DateTime, so swapping them would still compile; Login is about eleven
        // and a half hours after Logout.
        save.SetSaveData("ProcessService_SaveData", new ProcessServiceSaveData(Login, Logout));
        save.SetSaveData("StoryServiceSaveData", new StoryServiceSaveData(["Intro", "Mayor_Welcome"]));
    }
}
