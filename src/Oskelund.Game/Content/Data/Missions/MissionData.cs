using Oskelund.Content.Data.GridObjects;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Data.Missions;

/// <summary>
/// One mission as the content author wrote it. A plain MissionData is a merge mission; the subclasses are the
/// other kinds. Shared by every mission made from it and never changed during a run.
/// </summary>
public class MissionData
{
    /// <summary>The string table that holds every mission's description, under its MissionID.</summary>
    public const string DescriptionTable = "MissionDescriptions";

    /// <summary>The descriptions of the generated missions' kinds (merge, collect, dirt, monument), in <see cref="DescriptionTable"/>.</summary>
    public const string GeneratedMergeKey = "Generated_Merge";
    public const string GeneratedCollectKey = "Generated_Collect";
    public const string GeneratedDirtKey = "Generated_Dirt";
    public const string GeneratedMonumentKey = "Generated_Monument";

    public static readonly IReadOnlyList<string> GeneratedDescriptionKeys = [GeneratedMergeKey, GeneratedCollectKey, GeneratedDirtKey, GeneratedMonumentKey];

    /// <summary>Unique over all mission sets: the key of the save record and of the description.</summary>
    public string MissionID { get; internal set; } = string.Empty;

    /// <summary>The kind the mission is about; only an unlock-area mission may leave it empty.</summary>
    public BaseGridObjectData? TargetGridObject { get; internal set; }

    /// <summary>Collecting the main mission ends its set.</summary>
    public bool IsMainMission { get; internal set; }

    public int TargetAmount { get; internal set; }

    /// <summary>Paid into the bank when the mission is collected.</summary>
    public IReadOnlyList<CurrencyAmount> CurrencyRewards { get; internal set; } = [];

    /// <summary>Carried onto the mission; nothing pays them out.</summary>
    public IReadOnlyList<BaseGridObjectData> GridObjectRewards { get; internal set; } = [];

    public MissionCharacter MissionCharacter { get; internal set; } = null!;

    /// <summary>Made by the game after the authored sets rather than written in the content.</summary>
    public bool IsGenerated { get; internal set; }

    /// <summary>
    /// For a generated mission: the key of its description in <see cref="DescriptionTable"/>, a text with
    /// {0} for the target amount and {1}, {2} for the names of <see cref="DescriptionObjects"/>. Null for an
    /// authored mission, whose description is the text of its MissionID.
    /// </summary>
    public string? DescriptionKey { get; internal set; }

    /// <summary>The objects whose names fill the description's {1} and {2}.</summary>
    public IReadOnlyList<BaseGridObjectData> DescriptionObjects { get; internal set; } = [];

    public override string ToString() => MissionID;
}
