namespace Oskelund.Content.Data.Story;

/// <summary>A person who speaks in dialogues: a still picture or an animated figure, with a name over it.</summary>
public sealed class StoryCharacter
{
    /// <summary>How story files refer to the character.</summary>
    public string CharacterID { get; internal set; } = string.Empty;

    public string CharacterName { get; internal set; } = string.Empty;

    /// <summary>The character stands as an animated figure (<see cref="CharacterTemplate"/>) rather than the still.</summary>
    public bool AnimatedCharacter { get; internal set; }

    /// <summary>The animated figure's name, one of <see cref="StoryFigureNames.All"/>; empty for a still.</summary>
    public string CharacterTemplate { get; internal set; } = string.Empty;

    /// <summary>Sprite name of the still picture.</summary>
    public string CharacterSprite { get; internal set; } = string.Empty;

    public override string ToString() => CharacterName;
}
