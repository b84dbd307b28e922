namespace Oskelund.Content.Data.Story;

/// <summary>How a dialogue is started.</summary>
public enum StoryTriggerType
{
    /// <summary>Only when a caller asks for it.</summary>
    External = 0,

    /// <summary>When a statistic reaches a threshold.</summary>
    Statistic = 1,
}
