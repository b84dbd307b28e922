using Vantorix.Persistence.Records;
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

namespace Vantorix.Persistence.Json;

/// <summary>The top-level keys of the save file and the record each one holds.</summary>
public static class SaveSchema
{
    public const string StatisticKey = "StatisticSaveData";
    public const string ProcessKey = "ProcessService_SaveData";
    public const string StoryKey = "StoryServiceSaveData";

    private static readonly Dictionary<string, Type> Records = new(StringComparer.Ordinal)
    {
        [nameof(SaveLabel.BankSaveData)] = typeof(BankManagerSaveData),
        [nameof(SaveLabel.GridSaveData)] = typeof(GridManagerSaveData),
        [nameof(SaveLabel.AreaSaveData)] = typeof(AreaManagerSaveData),
        [nameof(SaveLabel.MissionSaveData)] = typeof(MissionManagerSaveData),
        [nameof(SaveLabel.TutorialSaveData)] = typeof(TutorialManagerSaveData),
        [nameof(SaveLabel.MergeSaveData)] = typeof(MergeManagerSaveData),
        [nameof(SaveLabel.WorkerSaveData)] = typeof(WorkerManagerSaveData),
        [nameof(SaveLabel.CookbookSaveData)] = typeof(CookbookManagerSaveData),
        [nameof(SaveLabel.CutSceneSaveData)] = typeof(CutSceneManagerSaveData),
        [nameof(SaveLabel.StickerAlbum)] = typeof(StickerAlbumManagerSaveData),
        [StatisticKey] = typeof(Dictionary<string, int>),
        [ProcessKey] = typeof(ProcessServiceSaveData),
        [StoryKey] = typeof(StoryServiceSaveData),
    };

    /// <summary>Every known key with its record type.</summary>
    public static IReadOnlyDictionary<string, Type> RecordTypes => Records;

    /// <summary>The record type a known key holds, or null for a key the game does not know.</summary>
    public static Type? RecordTypeOf(string key) => Records.GetValueOrDefault(key);

    /// <summary>The key of a save label: the member's name.</summary>
    public static string KeyOf(SaveLabel label) => label.ToString();
}
