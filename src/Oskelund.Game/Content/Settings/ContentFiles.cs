namespace Oskelund.Content;

/// <summary>Where the game's data files are, relative to the content folder (the "Content" section of the settings).</summary>
public sealed class ContentFiles
{
    public string Definitions { get; init; } = "objects";

    public string MergeGroups { get; init; } = "merge/MergeGroups.json";

    public string MergeTrees { get; init; } = "merge/MergeTrees.json";

    public string LevelTable { get; init; } = "economy/LevelTable.json";

    public string Areas { get; init; } = "areas/Areas.json";

    public string DirtSpawns { get; init; } = "economy/DirtSpawns.json";
}
