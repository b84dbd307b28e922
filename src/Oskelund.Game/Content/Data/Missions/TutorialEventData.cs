using Vantorix.Missions.Tutorial;

namespace Oskelund.Content.Data.Missions;

/// <summary>The tutorial's authored events; there is one so far.</summary>
public enum TutorialEvent
{
    TutorialStart = 0,
}

/// <summary>An authored tutorial event: an operation of the tutorial to run, a story to name, or both.</summary>
public sealed class TutorialEventData
{
    public TutorialEvent EventID { get; init; }

    public string StoryTriggerEventID { get; init; } = string.Empty;

    public bool TriggerFunction { get; init; }

    /// <summary>The name of one of the tutorial's own operations (<see cref="TutorialManager.InvokableOperations"/>).</summary>
    public string InvokeFunction { get; init; } = string.Empty;

    public bool TriggerStory { get; init; }

    public string TriggerStoryWithID { get; init; } = string.Empty;
}
