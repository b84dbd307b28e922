/*
 * Holds the list stored under SaveSchema.StoryKey; it is null, not empty, until set.
 */
namespace Vantorix.Persistence.Records.Services;

public sealed class StoryServiceSaveData
{
    public List<string>? TriggeredStoryDialogues;

    public StoryServiceSaveData()
    {
    }

    public StoryServiceSaveData(List<string>? triggeredStoryDialogues) => TriggeredStoryDialogues = triggeredStoryDialogues;
}
