using System.Text.Json;
using Oskelund.Content.Areas;
using Oskelund.Content.Checks;
using Oskelund.Content.Cookbook;
using Oskelund.Content.Data.Areas;
using Oskelund.Content.Data.Economy;
using Oskelund.Content.Data.Grid;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Merge;
using Oskelund.Content.Data.Missions;
using Oskelund.Content.Data.Story;
using Oskelund.Content.Definitions;
using Oskelund.Content.Economy;
using Oskelund.Content.Merge;
using Oskelund.Content.Missions;
using Oskelund.Content.Pictures;
using Oskelund.Content.Settings;
using Oskelund.Content.Stories;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Csv;

namespace Oskelund.Content;

/// <summary>
/// Everything read from the content folder at start-up, checked and ready to use. Each definition exists
/// once; every reference in the data (spawn lists, charges, rewards, chain levels, area spawns, box
/// contents, animal products, monument targets) points at that one shared object.
/// </summary>
public sealed class LoadedContent
{
    private LoadedContent(ContentFolder folder, GameSettings settings)
    {
        Folder = folder;
        Settings = settings;
    }

    public ContentFolder Folder { get; }

    public GameSettings Settings { get; }

    /// <summary>False for a settings-only folder, whose settings name no data files; every list below is then empty.</summary>
    public bool HasGameData => Settings.Files is not null;

    /// <summary>Every definition, in file order: what the grid manager's BaseGridObjectDatas holds.</summary>
    public IReadOnlyList<BaseGridObjectData> Definitions { get; private set; } = [];

    public IReadOnlyDictionary<string, BaseGridObjectData> DefinitionsById { get; private set; } = new Dictionary<string, BaseGridObjectData>();

    /// <summary>Every merge chain, in the order they are searched.</summary>
    public IReadOnlyList<MergeGroup> MergeGroups { get; private set; } = [];

    /// <summary>The help popup's categories of merge trees.</summary>
    public IReadOnlyList<MergeCategoryData> MergeCategories { get; private set; } = [];

    /// <summary>The experience table; level L is entry L - 1.</summary>
    public IReadOnlyList<XPLevelData> LevelTable { get; private set; } = [];

    /// <summary>The areas in purchase order; the first is open from the start.</summary>
    public IReadOnlyList<AreaData> Areas { get; private set; } = [];

    /// <summary>The ordinary cloud that covers locked cells.</summary>
    public CloudData? CloudData { get; private set; }

    /// <summary>The cloud that carries a locked area's unlock panel.</summary>
    public PanelCloudData? PanelCloudData { get; private set; }

    /// <summary>The cell list of every cell that may ever be unlocked, as the grid manager reads it.</summary>
    public TextAsset? UnlockedGridCellsAsset { get; private set; }

    public IReadOnlyList<CellCoordinate> UnlockedGridCells { get; private set; } = [];

    /// <summary>The objects hidden under dirt, by cell.</summary>
    public IReadOnlyList<DirtObjectSpawnItem> DirtObjectSpawnItems { get; private set; } = [];

    /// <summary>The mission manager's list of mission sets; the index is the set number.</summary>
    public IReadOnlyList<MissionSetData> MissionSets { get; private set; } = [];

    /// <summary>The set a new game starts with.</summary>
    public int CurrentMissionSetID { get; private set; }

    /// <summary>The givers of missions, one per character of the cast.</summary>
    public IReadOnlyList<MissionCharacter> MissionCharacters { get; private set; } = [];

    /// <summary>The same people as they appear in dialogues.</summary>
    public IReadOnlyList<StoryCharacter> StoryCharacters { get; private set; } = [];

    /// <summary>Every story dialogue, in file order.</summary>
    public IReadOnlyList<StoryDialogue> StoryDialogues { get; private set; } = [];

    /// <summary>The cutscene manager's list, introduction first.</summary>
    public IReadOnlyList<CutSceneData> CutScenes { get; private set; } = [];

    /// <summary>The cookbook manager's recipes.</summary>
    public IReadOnlyList<RecipeData> Recipes { get; private set; } = [];

    /// <summary>The currencies on the cookbook's ingredients page, in order.</summary>
    public IReadOnlyList<CurrencyType> AvailableIngredients { get; private set; } = [];

    /// <summary>
    /// Pictures painted beside the definitions' own: the characters' portraits ("Portrait_" + the character,
    /// with its icon as the small portrait) and the cutscenes' pictures ("CutScene_" + ID + "_" + position).
    /// </summary>
    public IReadOnlyList<ExtraPicture> ExtraPictures { get; private set; } = [];

    /// <summary>The definition with that identifier; an unknown one is a programming error naming it.</summary>
    public BaseGridObjectData GetDefinition(string gridObjectID) =>
        DefinitionsById.TryGetValue(gridObjectID, out var data) ? data : throw new KeyNotFoundException($"No content file defines \"{gridObjectID}\".");

    public T GetDefinition<T>(string gridObjectID) where T : BaseGridObjectData =>
        GetDefinition(gridObjectID) as T ?? throw new InvalidCastException($"\"{gridObjectID}\" is a {GetDefinition(gridObjectID).GetType().Name}, not a {typeof(T).Name}.");

    /// <summary>
    /// Reads and checks the content; any problem is a <see cref="ContentException"/> naming the file. An entry's
    /// "Class" may name any of <paramref name="classes"/>, which the composition root takes from the kinds of
    /// grid object. A small fixture content set for a test may leave out the checks of the scripted first
    /// minutes (the tutorial's objects, cells and prices); every other check always runs.
    /// </summary>
    public static LoadedContent Load(ContentFolder folder, IReadOnlyList<DefinitionClass> classes, bool checkScriptedStart = true)
    {
        ArgumentNullException.ThrowIfNull(classes);
        var settings = GameSettings.Load(folder);

        // Every listed table must exist in every language the settings offer, so a language switch
        // can never meet a missing file halfway through a session.
        var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        var allTables = new Dictionary<string, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>>>(StringComparer.Ordinal);
        foreach (var language in settings.Languages)
        {
            var source = new Platform.FileStringTableSource(folder, language);
            var byTable = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
            foreach (var table in settings.StringTables)
            {
                var loaded = source.Load(table);
                byTable[table] = loaded;
                if (table == StringTableNames.GridObjects)
                {
                    tables[language] = loaded;
                }
            }

            allTables[language] = byTable;
        }

        var content = new LoadedContent(folder, settings);
        if (settings.Files is { } files)
        {
            var documents = new List<JsonDocument>();
            try
            {
                content.ReadGameData(files, classes, documents);
            }
            finally
            {
                foreach (var doc in documents)
                {
                    doc.Dispose();
                }
            }

            NameTables.Check(content, tables);
            StoryAndMissionTexts.Check(content, allTables);
            FormattedTexts.Check(allTables);
            if (checkScriptedStart)
            {
                ScriptedStartRules.Check(content);
                MissionFlowRules.Check(content);
            }
        }

        return content;
    }

    private void ReadGameData(ContentFiles files, IReadOnlyList<DefinitionClass> classes, List<JsonDocument> documents)
    {
        var grid = Settings.Grid;
        var (asset, unlockable) = CellList.Read(Folder, grid.UnlockedGridCells, grid);
        UnlockedGridCellsAsset = asset;
        UnlockedGridCells = unlockable;

        var index = DefinitionFiles.Read(Folder, files.Definitions, classes, documents);
        Definitions = index.All;
        DefinitionsById = index.ById;
        MergeGroups = MergeContent.ReadGroups(Folder, files.MergeGroups, index, documents);
        MergeCategories = MergeContent.ReadCategories(Folder, files.MergeTrees, index, MergeGroups, documents);
        LevelTable = LevelTableContent.Read(Folder, files.LevelTable, index, documents);
        var (cloud, panelCloud, areas) = AreaContent.Read(Folder, files.Areas, index, grid, unlockable, asset.Name, documents);
        CloudData = cloud;
        PanelCloudData = panelCloud;
        Areas = areas;
        DirtObjectSpawnItems = DirtSpawnContent.Read(Folder, files.DirtSpawns, index, grid, areas, documents);
        FileOf = index.FileOf;

        var pictures = new PictureBook(index);
        var cast = CharacterCast.Read(Folder, files.Characters, pictures, documents);
        MissionCharacters = cast.MissionCharacters;
        StoryCharacters = cast.StoryCharacters;
        StoryDialogues = StoryContent.Read(Folder, files.StoryDialogues, cast, Settings.StringTables, [.. areas.Select(a => a.AreaID)], documents);
        (var sets, CurrentMissionSetID) = MissionContent.Read(Folder, files.MissionSets, index, areas, cast, StoryDialogues, documents);
        MissionSets = sets;
        CutScenes = CutSceneContent.Read(Folder, files.CutScenes, sets, Settings.StringTables, StoryDialogues, pictures, documents);
        CheckEveryStoryIsShown();
        (var recipes, var ingredients) = CookbookContent.Read(Folder, files.Recipes, index, LevelTable, documents);
        Recipes = recipes;
        AvailableIngredients = ingredients;
        ExtraPictures = pictures.Pictures;
    }

    // A dialogue that no set asks for, no statistic starts and no closing cutscene leads to would be written,
    // translated and never seen.
    private void CheckEveryStoryIsShown()
    {
        foreach (var dialogue in StoryDialogues)
        {
            if (dialogue.TriggerType == StoryTriggerType.External && !MissionSets.Any(s => s.StoryDialogue == dialogue) && !CutScenes.Any(c => c.ClosingDialogue == dialogue))
            {
                throw new ContentException(ContentFolder.DisplayName(Settings.Files!.StoryDialogues),
                    $"entry \"{dialogue.Identifier}\": no mission set shows it, no cutscene closes with it and no statistic starts it (\"TriggerType\" is External), so nobody would ever see it.");
            }
        }
    }

    /// <summary>The file a definition comes from, for messages of later checks.</summary>
    internal Func<BaseGridObjectData, string> FileOf { get; private set; } = _ => "content";
}
