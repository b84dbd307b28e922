namespace Oskelund.Interaction.Input;

/// <summary>The story service's two events as input and the tutorial listen to them; each carries the story's identifier.</summary>
public interface IStoryEvents
{
    /// <summary>A dialogue has been opened.</summary>
    event Action<string>? OnStoryTriggered;

    /// <summary>A dialogue has been read to the end.</summary>
    event Action<string>? OnStorySeen;
}
