namespace Vantorix.Persistence.Notices;

/// <summary>Something about the save the player should be told, with the text to show and the file it concerns.</summary>
public sealed record SaveNotice(SaveNoticeKind Kind, string Text, string? FilePath, DateTime Utc)
{
    /// <summary>How many times this run a notice of this kind came (see <see cref="SaveNoticeLog"/>).</summary>
    public int Count { get; init; } = 1;
}
