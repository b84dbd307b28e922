using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Story;

namespace Oskelund.Content.Data.Missions;

/// <summary>One mission set: its story, its missions in starting order, what must be on the grid when it opens and what it drops.</summary>
public sealed class MissionSetData
{
    /// <summary>The content author's note; the game never reads it.</summary>
    public string Note { get; internal set; } = string.Empty;

    /// <summary>Shown before the set opens, if any.</summary>
    public StoryDialogue? StoryDialogue { get; internal set; }

    public IReadOnlyList<MissionData> MissionDatas { get; internal set; } = [];

    /// <summary>How many of the <see cref="CheckObjectsExist"/> objects must stand on the grid when the set opens.</summary>
    public int AmountOfObjectsExist { get; internal set; }

    /// <summary>The objects counted for that check; a dirt kind first means all dirt is counted.</summary>
    public IReadOnlyList<BaseGridObjectData> CheckObjectsExist { get; internal set; } = [];

    /// <summary>Placed when the check fails.</summary>
    public BaseGridObjectData? SpawnObject { get; internal set; }

    /// <summary>How many to place when the check fails; 0 places one.</summary>
    public int SpawnAmount { get; internal set; }

    public bool ActivateDropMissionEvents { get; internal set; }

    public DropObjectEvent DropObjectEvent { get; internal set; }

    /// <summary>When set, only events about this kind count toward a drop.</summary>
    public BaseGridObjectData? EventObject { get; internal set; }

    public int NumberOfEventsUntilDrop { get; internal set; }

    public BaseGridObjectData? DropObject { get; internal set; }

    /// <summary>Drops after which the set stops listening.</summary>
    public int TotalNumberOfDrops { get; internal set; }

    public MissionData? MainMission => MissionDatas.FirstOrDefault(m => m.IsMainMission);
}
