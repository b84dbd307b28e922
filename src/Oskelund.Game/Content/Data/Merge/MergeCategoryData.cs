namespace Oskelund.Content.Data.Merge;

/// <summary>A tab of the help popup: its identifier (e.g. "buildings") and the trees it shows.</summary>
public sealed class MergeCategoryData
{
    public string CategoryID { get; init; } = string.Empty;

    public IReadOnlyList<MergeTreeData> MergeTreeDatas { get; init; } = [];
}
