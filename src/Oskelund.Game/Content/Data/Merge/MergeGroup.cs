using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Scenes;

namespace Oskelund.Content.Data.Merge;

/// <summary>One merge chain, lowest level first: the level after position i is position i + 1.</summary>
public sealed class MergeGroup
{
    /// <summary>The chain's name in the content files, for messages and whoever edits the content.</summary>
    public string Name { get; init; } = string.Empty;

    public IReadOnlyList<MergeGroupData> MergeObjectOrder { get; internal set; } = [];

    public bool Contains(BaseGridObjectData data) => IndexOf(data) >= 0;

    public int OrderCount() => MergeObjectOrder.Count;

    /// <summary>The first level holding the definition, or -1 with a line in the error log.</summary>
    public int GetOrderPosition(BaseGridObjectData data)
    {
        var position = IndexOf(data);
        if (position < 0)
        {
            Scene.Current?.Log.Error("GetOrderPosition: group does not contain data");
        }

        return position;
    }

    public MergeGroupData GetData(int i) => MergeObjectOrder[i];

    public override string ToString() => Name;

    private int IndexOf(BaseGridObjectData data)
    {
        for (var i = 0; i < MergeObjectOrder.Count; i++)
        {
            if (ReferenceEquals(MergeObjectOrder[i].GridObjectData, data))
            {
                return i;
            }
        }

        return -1;
    }
}
