namespace Oskelund.Content.Data.Story;

/// <summary>One step of a dialogue: who stands left and right and who speaks. The words are in the dialogue's string table.</summary>
public sealed class StoryDialoguePart
{
    public bool LeftCharacter { get; internal set; }

    public bool LeftCharacterIsTalking { get; internal set; }

    public StoryCharacter? LeftCharacterInformation { get; internal set; }

    public bool RightCharacter { get; internal set; }

    public bool RightCharacterIsTalking { get; internal set; }

    public StoryCharacter? RightCharacterInformation { get; internal set; }
}
