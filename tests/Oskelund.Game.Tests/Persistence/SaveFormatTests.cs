/*
 * Pins the text of saved records and the values they read back as, so that a change of layout,
 * member order or number format fails a test. Two tests go through a started game and the golden
 * file: one writes the sample records and compares the bytes, the other starts on a copy of the
 * file and checks types and values. A change to the sample records therefore has to reach both the
 * golden file and the values expected here. The remaining tests call SaveJson directly on small
 * records, with no game or folder, and compare its text, what it reads back or what it refuses.
 */
using System.Text;
using Oskelund.Game;
using Vantorix.Persistence.Files;
using Vantorix.Persistence.Json;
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
using Vantorix.Persistence.Support;

namespace Vantorix.Persistence;

public sealed class SaveFormatTests
{
    /// <summary>
    /// Found from the folder the tests run in, not the working directory, so the file has to be
    /// present below the test output.
    /// </summary>
    private static readonly string GoldenPath = Path.Combine(AppContext.BaseDirectory, "Persistence", "Golden", "everyRecord.game");

    [Fact]
    public void A_save_of_every_record_is_written_byte_for_byte_as_the_golden_file()
    {
        // Saving has to be allowed before the save below, because until then a save writes no file
        // and there would be nothing to compare.
        using var game = new ServiceFixture(saveOnly: true).StartAndAllowSaving();
        SampleSaves.PutEverything(game.Save);

        game.Save.Save(SaveType.Default);

        var written = File.ReadAllBytes(game.SavePath);
        var golden = File.ReadAllBytes(GoldenPath);
        // The text is compared first, for a failure that can be read. The bytes are compared after
        // it because decoding can hide a difference: two different invalid UTF-8 bytes both decode
        // to the same replacement character.
        Assert.Equal(Encoding.UTF8.GetString(golden), Encoding.UTF8.GetString(written));
        Assert.Equal(golden, written);
    }

    [Fact]
    public void The_golden_file_reads_back_into_the_same_record_types_and_values()
    {
        using var folder = new TempFolder();
        // The copy must be in place before the fixture starts, since the start is what loads it.
        // Working on a copy also keeps the golden file itself out of the game's data folder.
        File.Copy(GoldenPath, folder.File(SaveFileStore.FileName));
        using var game = new ServiceFixture(folder.Path, saveOnly: true).Start();
        var save = game.Save;

        // Sequences are compared by position, so this fixes the order of the keys in the file as
        // well as their names.
        Assert.Equal(
            ["BankSaveData", "GridSaveData", "AreaSaveData", "MissionSaveData", "TutorialSaveData", "MergeSaveData", "WorkerSaveData", "CookbookSaveData", "CutSceneSaveData", "StickerAlbum", "StatisticSaveData", "ProcessService_SaveData", "StoryServiceSaveData"],
            save.SaveKeys);

        var grid = save.GetSaveData<GridManagerSaveData>("GridSaveData").GridObjectSaveDatas!;
        // Compares exact runtime types. Entries 0 and 5 are plain grid objects, so a derived entry
        // whose type tag was ignored would come back as that base type and fail here.
        Assert.Equal(
            [typeof(GridObjectSaveData), typeof(SourceSaveData), typeof(AnimalSaveData), typeof(DirtSaveData), typeof(MonumentSaveData), typeof(GridObjectSaveData), typeof(ArtifactSaveData)],
            grid.Select(g => g.GetType()));
        var source = Assert.IsType<SourceSaveData>(grid[1]);
        Assert.Equal(("BurgerShop_1", 2, 3, false, TimerState.Running, 12.5f), (source.GridObjectID, source.AnchorCellX, source.AnchorCellY, source.IsTimerBlockerFinished, source.TimerBlockerTimeState, source.TimerBlockerTimeLeft));
        Assert.Equal((true, TimerState.Running, 60f, 3), (source.IsTimerStarted, source.UnlockTimerState, source.UnlockTimeLeft, source.CurrentChargeNumber));
        // 0.1 has no exact binary form, so this check without a tolerance holds when the text
        // gives back the very same float.
        Assert.Equal(0.1f, Assert.IsType<AnimalSaveData>(grid[2]).UnlockTimeLeft);
        Assert.Equal((2, Vantorix.Persistence.SharedTypes.MonumentState.Unlocked), (((MonumentSaveData)grid[4]).Level, ((MonumentSaveData)grid[4]).MonumentState));
        // A negative anchor cell is kept as it is, unlike the negative balance below, which is
        // raised to 0.
        Assert.Equal((-1, 300f), (grid[5].AnchorCellX, grid[5].TimerBlockerTimeLeft));

        var missions = save.GetSaveData<MissionManagerSaveData>("MissionSaveData");
        Assert.Equal((1, 4, 7, 2), (missions.CurrentMissionSetID, missions.CurrentMissionNumber, missions.NumberOfEventsUntilDropCounter, missions.TotalNumberOfDropsCounter));
        Assert.Equal(
            [typeof(CollectMissionSaveData), typeof(MissionSaveData), typeof(RemoveDirtMissionSaveData), typeof(UnlockAreaMissionSaveData)],
            missions.MissionSaveDatas!.Select(m => m.GetType()));
        Assert.Equal(("Open_Harbour", MissionStatus.Collected, 1), (missions.MissionSaveDatas![3].MissionID, missions.MissionSaveDatas[3].MissionStatus, missions.MissionSaveDatas[3].CurrentAmount));

        var bank = save.GetSaveData<BankManagerSaveData>("BankSaveData").BankSaveDatas!;
        // The golden file's negative balance is written as it is put, but no balance is ever read below 0.
        Assert.Equal([(Vantorix.Persistence.SharedTypes.CurrencyType.Coins, 250), (Vantorix.Persistence.SharedTypes.CurrencyType.Energy, 60), (Vantorix.Persistence.SharedTypes.CurrencyType.Wheat, 0)], bank.Select(b => (b.CurrencyType, b.Amount)));
        // The correction has to leave a trace: the Wheat balance reads as 0 above, and Repairs
        // still names the member and the -3 it held.
        Assert.Contains(save.Repairs, r => r.Contains("BankSaveData.Amount was -3", StringComparison.Ordinal));
        Assert.Equal([(1, true, true), (2, false, true), (3, false, false)], save.GetSaveData<AreaManagerSaveData>("AreaSaveData").AreaSaveDatas!.Select(a => (a.AreaID, a.IsUnlocked, a.IsAvailable)));
        Assert.Equal(2, save.GetSaveData<AreaManagerSaveData>("AreaSaveData").CurrentArea);
        Assert.True(save.GetSaveData<TutorialManagerSaveData>("TutorialSaveData").TutorialFinished);
        Assert.Equal(42, save.GetSaveData<MergeManagerSaveData>("MergeSaveData").MergeCounter);
        Assert.Equal(2, save.GetSaveData<WorkerManagerSaveData>("WorkerSaveData").UsedWorkers);
        Assert.Equal(3, save.GetSaveData<CutSceneManagerSaveData>("CutSceneSaveData").CurrentCutSceneID);
        var cookbook = save.GetSaveData<CookbookManagerSaveData>("CookbookSaveData");
        Assert.True(cookbook.IsFirstBurgerOrderStarted);
        Assert.Equal(("Burger", "Character_Anna", Vantorix.Persistence.SharedTypes.OrderStatus.Running, TimerState.Running, 45.25f), (cookbook.OrderSaveDatas![0].RecipeID, cookbook.OrderSaveDatas[0].GridObjectID, cookbook.OrderSaveDatas[0].OrderStatus, cookbook.OrderSaveDatas[0].TimerState, cookbook.OrderSaveDatas[0].TimeLeft));
        // An order without a grid object keeps null; it is not turned into an empty string.
        Assert.Null(cookbook.OrderSaveDatas[1].GridObjectID);
        Assert.Equal([(Vantorix.Persistence.SharedTypes.StickerName.NewsPaper, true), (Vantorix.Persistence.SharedTypes.StickerName.MedicalRecord, false)], save.GetSaveData<StickerAlbumManagerSaveData>("StickerAlbum").StickerSaveDatas!.Select(s => (s.StickerName, s.IsUnlocked)));
        // This record is a bare dictionary with no class of its own. Its keys are free text,
        // spaces included, and the comparison goes by key, not by order.
        Assert.Equal(new Dictionary<string, int> { ["Default"] = 1, ["WatchedAds"] = 9, ["Unlock Area 2"] = 1 }, save.GetSaveData<Dictionary<string, int>>("StatisticSaveData"));
        var process = save.GetSaveData<ProcessServiceSaveData>("ProcessService_SaveData");
        // Kind is compared on its own because DateTime equality looks at the ticks alone and would
        // accept a local or unspecified time.
        Assert.Equal((SampleSaves.Login, DateTimeKind.Utc, SampleSaves.Logout, DateTimeKind.Utc), (process.LastLogin, process.LastLogin.Kind, process.LastLogout, process.LastLogout.Kind));
        Assert.Equal(["Intro", "Mayor_Welcome"], save.GetSaveData<StoryServiceSaveData>("StoryServiceSaveData").TriggeredStoryDialogues!);
    }

    /// <summary>
    /// The rows cover whole numbers, signed zero and both ends of the float range. A whole number
    /// gets ".0", so 60 becomes 60.0, and in exponent form the point goes before the E, so 1e-7
    /// becomes 1.0E-07. Negative zero keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(60f, "60.0")]
    [InlineData(0f, "0.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(12.5f, "12.5")]
    [InlineData(-7f, "-7.0")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(1e-7f, "1.0E-07")]
    [InlineData(3.4028235e38f, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1.0E-45")]
    public void Floats_always_carry_a_decimal_point_and_read_back_exactly(float value, string text)
    {
        var json = Encoding.UTF8.GetString(SaveJson.Serialize(new OrderSaveData("R", "G", Vantorix.Persistence.SharedTypes.OrderStatus.Idle, TimerState.Idle, value)));

        // TimeLeft is the last member of the record, so matching the closing brace too shows that
        // no further digits follow. The doubled brace in the interpolated string stands for that
        // one brace.
        Assert.EndsWith($"\"TimeLeft\":{text}}}", json, StringComparison.Ordinal);
        var back = SaveJson.Deserialize<OrderSaveData>(Encoding.UTF8.GetBytes(json)).TimeLeft;
        // The bits are compared because 0 and -0 are equal as floats, and a lost sign would
        // otherwise pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    /// <summary>
    /// JSON has no number for these values, so they are refused while writing, before any text
    /// exists. The save service then keeps the record's last good version, as SaveServiceTests
    /// checks.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_no_number_cannot_be_put(float value) =>
        Assert.Throws<SaveFormatException>(() => SaveJson.Serialize(new OrderSaveData("R", "G", Vantorix.Persistence.SharedTypes.OrderStatus.Idle, TimerState.Idle, value)));

    /// <summary>
    /// The fraction is written without trailing zeros and left out when it is zero: one tick is 100
    /// ns and gives .0000001, while 500 ms gives .5. The last row has no kind and is taken as UTC
    /// already, so 08:30 stays 08:30 whatever the machine's time zone.
    /// </summary>
    public static TheoryData<DateTime, string> Dates => new()
    {
        { new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), "2026-01-01T12:00:00Z" },
        { new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc).AddTicks(1), "2026-01-01T12:00:00.0000001Z" },
        { new DateTime(2026, 1, 1, 12, 0, 0, 500, DateTimeKind.Utc), "2026-01-01T12:00:00.5Z" },
        { DateTime.MinValue, "0001-01-01T00:00:00Z" },
        { new DateTime(2026, 6, 1, 8, 30, 0, DateTimeKind.Unspecified), "2026-06-01T08:30:00Z" },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void Dates_are_written_in_utc_with_z_and_read_back_as_utc(DateTime value, string text)
    {
        var json = Encoding.UTF8.GetString(SaveJson.Serialize(new ProcessServiceSaveData(value, value)));

        Assert.Equal($"{{\"LastLogin\":\"{text}\",\"LastLogout\":\"{text}\"}}", json);
        var back = SaveJson.Deserialize<ProcessServiceSaveData>(Encoding.UTF8.GetBytes(json));
        // Ticks show that no time zone shift crept in, and Kind, which DateTime equality ignores,
        // shows that the value came back marked as UTC.
        Assert.Equal((value.Ticks, DateTimeKind.Utc), (back.LastLogin.Ticks, back.LastLogin.Kind));
    }

    [Fact]
    public void An_empty_grid_is_an_empty_array_and_a_missing_one_is_null()
    {
        Assert.Equal("{\"GridObjectSaveDatas\":[]}", Encoding.UTF8.GetString(SaveJson.Serialize(new GridManagerSaveData([]))));
        // Writing lets a null list through as null; the refusal is on the reading side, below.
        Assert.Equal("{\"GridObjectSaveDatas\":null}", Encoding.UTF8.GetString(SaveJson.Serialize(new GridManagerSaveData(null))));
        Assert.Empty(SaveJson.Deserialize<GridManagerSaveData>("{\"GridObjectSaveDatas\":[]}"u8).GridObjectSaveDatas!);
        // A missing grid list would empty the town: it is damage, never read as an empty grid.
        Assert.Throws<SaveFormatException>(() => SaveJson.Deserialize<GridManagerSaveData>("{\"GridObjectSaveDatas\":null}"u8));
        Assert.Null(new StoryServiceSaveData().TriggeredStoryDialogues);
        // For the story dialogues null is an ordinary state: a new record starts with it, and it
        // is written as null, not as an empty array.
        Assert.Equal("{\"TriggeredStoryDialogues\":null}", Encoding.UTF8.GetString(SaveJson.Serialize(new StoryServiceSaveData())));
    }

    /// <summary>
    /// Pins every member of a source at its resting values: states are written as numbers, with
    /// Idle as 0, and times as 0.0. The order is not that of the constructor: TimerBlockerTimeLeft
    /// comes before TimerBlockerTimeState in the text, but after it in the arguments.
    /// </summary>
    [Fact]
    public void A_source_without_a_timer_saves_idle_and_zero()
    {
        var json = Encoding.UTF8.GetString(SaveJson.Serialize<GridObjectSaveData>(new SourceSaveData("S", 1, 1, false, TimerState.Idle, 0f, false, TimerState.Idle, 0f, 0)));

        Assert.Equal(
            "{\"$type\":\"Vantorix.SaveData.SourceSaveData\",\"GridObjectID\":\"S\",\"AnchorCellX\":1,\"AnchorCellY\":1,\"IsTimerBlockerFinished\":false,\"TimerBlockerTimeLeft\":0.0,\"TimerBlockerTimeState\":0,\"IsTimerStarted\":false,\"UnlockTimerState\":0,\"UnlockTimeLeft\":0.0,\"CurrentChargeNumber\":0}",
            json);
    }

    /// <summary>
    /// The tag depends on the type argument of the call, not on the object alone. The same artifact
    /// has no tag when serialized as ArtifactSaveData, and gets one as its first member when
    /// serialized as GridObjectSaveData.
    /// </summary>
    [Fact]
    public void A_record_carries_a_tag_only_where_its_type_is_wider_than_declared()
    {
        var artifact = new ArtifactSaveData("A", 0, 0, false, TimerState.Idle, 0f);

        Assert.StartsWith("{\"GridObjectID\"", Encoding.UTF8.GetString(SaveJson.Serialize(artifact)), StringComparison.Ordinal);
        var asBase = SaveJson.Serialize<GridObjectSaveData>(artifact);
        Assert.StartsWith("{\"$type\":\"Vantorix.SaveData.ArtifactSaveData\",", Encoding.UTF8.GetString(asBase), StringComparison.Ordinal);
        Assert.IsType<ArtifactSaveData>(SaveJson.Deserialize<GridObjectSaveData>(asBase));
        Assert.IsType<ArtifactSaveData>(SaveJson.Deserialize<ArtifactSaveData>(SaveJson.Serialize(artifact)));
        // The tag has to fit the type asked for: an artifact's text is refused as a source, not
        // read into the members the two have in common.
        Assert.Throws<SaveFormatException>(() => SaveJson.Deserialize<SourceSaveData>(asBase));
    }

    /// <summary>
    /// The list is declared with the base mission type, so the tag is what brings the derived type
    /// back. Mission tags carry a "Mission." part that the grid object tags above lack; the tag is
    /// text in the save and has to stay as it is when classes move.
    /// </summary>
    [Fact]
    public void An_unlock_area_mission_is_written_with_its_own_type_and_read_back_as_one()
    {
        var record = new MissionManagerSaveData(0, 0, 0, 0, [new UnlockAreaMissionSaveData("U", MissionStatus.Running, 0)]);

        var json = SaveJson.Serialize(record);

        Assert.Contains("{\"$type\":\"Vantorix.SaveData.Mission.UnlockAreaMissionSaveData\",\"MissionID\":\"U\"", Encoding.UTF8.GetString(json), StringComparison.Ordinal);
        Assert.IsType<UnlockAreaMissionSaveData>(SaveJson.Deserialize<MissionManagerSaveData>(json).MissionSaveDatas![0]);
    }

    [Fact]
    public void The_drops_owed_are_written_only_when_there_are_some_and_read_back_in_order()
    {
        // PendingDrops is left unset here and its member is absent from the text, whereas the
        // empty MissionSaveDatas is still written as [].
        var none = Encoding.UTF8.GetString(SaveJson.Serialize(new MissionManagerSaveData(2, 1, 0, 0, [])));
        Assert.Equal("{\"CurrentMissionSetID\":2,\"CurrentMissionNumber\":1,\"NumberOfEventsUntilDropCounter\":0,\"TotalNumberOfDropsCounter\":0,\"MissionSaveDatas\":[]}", none);

        var record = new MissionManagerSaveData(2, 1, 0, 0, []) { PendingDrops = [new("Energy_1", 20, 21), new("Artifact_2", 5, 6)] };
        var json = SaveJson.Serialize(record);

        Assert.EndsWith(",\"PendingDrops\":[{\"GridObjectID\":\"Energy_1\",\"CellX\":20,\"CellY\":21},{\"GridObjectID\":\"Artifact_2\",\"CellX\":5,\"CellY\":6}]}", Encoding.UTF8.GetString(json), StringComparison.Ordinal);
        var read = SaveJson.Deserialize<MissionManagerSaveData>(json).PendingDrops!;
        Assert.Equal([("Energy_1", 20, 21), ("Artifact_2", 5, 6)], read.Select(d => (d.GridObjectID, d.CellX, d.CellY)));
    }

    /// <summary>
    /// A type outside the save's records is refused with NotSupportedException, which keeps it
    /// apart from the SaveFormatException for a bad value. The last case has a known declared type,
    /// but its runtime type is not one the format knows.
    /// </summary>
    [Fact]
    public void Only_the_records_of_the_save_file_can_be_saved()
    {
        Assert.Throws<NotSupportedException>(() => SaveJson.Serialize(new object()));
        Assert.Throws<NotSupportedException>(() => SaveJson.Serialize(new List<int> { 1 }));
        Assert.Throws<NotSupportedException>(() => SaveJson.Serialize<GridObjectSaveData>(new HomeMadeGridObject()));
    }

    [Fact]
    public void Text_is_written_as_utf8_and_escaped_only_where_json_needs_it()
    {
        var json = SaveJson.Serialize(new StoryServiceSaveData(["Straße", "a\"b\\c", "<&>", "line\nbreak"]));

        Assert.Equal("{\"TriggeredStoryDialogues\":[\"Straße\",\"a\\\"b\\\\c\",\"<&>\",\"line\\nbreak\"]}", Encoding.UTF8.GetString(json));
        Assert.Equal(["Straße", "a\"b\\c", "<&>", "line\nbreak"], SaveJson.Deserialize<StoryServiceSaveData>(json).TriggeredStoryDialogues!);
    }

    /// <summary>
    /// Derives from a known record without being one the format knows, for the refusal test above.
    /// </summary>
    private sealed class HomeMadeGridObject : GridObjectSaveData
    {
    }
}
