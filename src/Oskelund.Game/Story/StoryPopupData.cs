/*
 * Carries one dialogue from the story service to the popup that shows it.
 */
using Oskelund.Content.Data.Story;
using Vantorix.Services.Popup;

namespace Vantorix.Story;

/// <summary>The dialogue popup's payload.</summary>
public sealed class StoryPopupData(StoryDialogue storyDialogue) : IPopupData
{
    public StoryDialogue StoryDialogue { get; } = storyDialogue;
}
