namespace Vantorix.Persistence.Notices;

/// <summary>
/// Something about the save the player should be told: its kind and the values its words need (the files,
/// the records, the counts). <see cref="Text"/> is the English line for the logs and the state dump; the
/// player's words are looked up by whoever shows the notice, in the player's language.
/// </summary>
public sealed record SaveNotice(SaveNoticeKind Kind, string Text, string? FilePath, DateTime Utc)
{
    /// <summary>How many times this run a notice of this kind came (see <see cref="SaveNoticeLog"/>).</summary>
    public int Count { get; init; } = 1;

    /// <summary>Where the damaged files of a load were moved to, in the order they were moved.</summary>
    public IReadOnlyList<string> KeptFiles { get; init; } = [];

    /// <summary>Why a write failed (<see cref="SaveNoticeKind.SaveFailed"/> only).</summary>
    public SaveFailReason FailReason { get; init; }

    /// <summary>The top-level keys of the records repaired, each once, in the order first repaired (<see cref="SaveNoticeKind.Repaired"/>).</summary>
    public IReadOnlyList<string> RepairedRecords { get; init; } = [];

    /// <summary>How many repairs were made in all (<see cref="SaveNoticeKind.Repaired"/>).</summary>
    public int RepairCount { get; init; }

    /// <summary>The repairs only filled in what an older version never wrote; nothing was damaged.</summary>
    public bool OlderSave { get; init; }
}
