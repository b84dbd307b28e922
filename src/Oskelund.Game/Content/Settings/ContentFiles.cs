namespace Oskelund.Content.Settings;

/// <summary>Where the game's data files are, relative to the content folder (the "Content" section of the settings).</summary>
public sealed class ContentFiles
{
    public string Definitions { get; init; } = "objects";

    public string MergeGroups { get; init; } = "merge/MergeGroups.json";

    public string MergeTrees { get; init; } = "merge/MergeTrees.json";

    public string LevelTable { get; init; } = "economy/LevelTable.json";

    public string Areas { get; init; } = "areas/Areas.json";

    public string DirtSpawns { get; init; } = "economy/DirtSpawns.json";

    /// <summary>The people of missions and stories, with their portraits.</summary>
    public string Characters { get; init; } = "stories/Characters.json";

    public string StoryDialogues { get; init; } = "stories/StoryDialogues.json";

    public string CutScenes { get; init; } = "stories/CutScenes.json";

    public string MissionSets { get; init; } = "missions/MissionSets.json";

    public string Recipes { get; init; } = "cookbook/Recipes.json";

    /// <summary>Every file named here, for the check that none leaves the content folder.</summary>
    public IEnumerable<string> All =>
        [Definitions, MergeGroups, MergeTrees, LevelTable, Areas, DirtSpawns, Characters, StoryDialogues, CutScenes, MissionSets, Recipes];
}
