/*
 * Carries one dialogue from StoryService.TriggerStory to StoryPopupBase.TakePayload, which accepts
 * no other payload type.
 */
using Vantorix.Service.Popup;

namespace Vantorix.Service.Story;

/// <summary>The dialogue popup's payload.</summary>
public sealed class StoryPopupData(StoryDialogue storyDialogue) : IPopupData
{
    public StoryDialogue StoryDialogue { get; } = storyDialogue;
}
