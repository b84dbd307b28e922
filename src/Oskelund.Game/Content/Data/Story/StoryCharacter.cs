namespace Oskelund.Content.Data.Story;

/// <summary>A person who speaks in dialogues: a still picture with a name over it.</summary>
public sealed class StoryCharacter
{
    /// <summary>How story files refer to the character.</summary>
    public string CharacterID { get; internal set; } = string.Empty;

    public string CharacterName { get; internal set; } = string.Empty;

    /// <summary>Our characters are painted stills; an animated figure would come with a template.</summary>
    public bool AnimatedCharacter { get; internal set; }

    /// <summary>The name of the animated figure's template; empty for a still.</summary>
    public string CharacterTemplate { get; internal set; } = string.Empty;

    /// <summary>Sprite name of the still picture.</summary>
    public string CharacterSprite { get; internal set; } = string.Empty;

    public override string ToString() => CharacterName;
}
