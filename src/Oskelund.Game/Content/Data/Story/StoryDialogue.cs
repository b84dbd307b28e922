namespace Oskelund.Content.Data.Story;

/// <summary>
/// A short illustrated dialogue, shown at most once per save. Step i's words are the text
/// <see cref="Identifier"/> + "_" + i in the table <see cref="TableName"/>.
/// </summary>
public sealed class StoryDialogue
{
    public string Identifier { get; internal set; } = string.Empty;

    public string TableName { get; internal set; } = string.Empty;

    public IReadOnlyList<StoryDialoguePart> DialogueParts { get; internal set; } = [];

    public StoryTriggerType TriggerType { get; internal set; }

    /// <summary>For <see cref="StoryTriggerType.Statistic"/>: the statistic watched.</summary>
    public string StatisticName { get; internal set; } = string.Empty;

    /// <summary>For <see cref="StoryTriggerType.Statistic"/>: the value at or above which the dialogue starts.</summary>
    public int StatisticAmount { get; internal set; }

    /// <summary>The key of step <paramref name="index"/>'s words.</summary>
    public string TextKey(int index) => Identifier + "_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override string ToString() => Identifier;
}
