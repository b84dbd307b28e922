using Oskelund.Content.Data.GridObjects;

namespace Oskelund.Content.Data.Merge;

/// <summary>One chain as the help popup draws it.</summary>
public sealed class MergeTreeData
{
    /// <summary>The key of the label above the tree in the "GridObjects" string table.</summary>
    public string Title { get; init; } = string.Empty;

    public IReadOnlyList<BaseGridObjectData> MergeTree { get; internal set; } = [];
}
