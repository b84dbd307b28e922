namespace Oskelund.Content.Data.Missions;

/// <summary>A townsperson who gives missions. The name is a proper name and shown as it is, in every language.</summary>
public sealed class MissionCharacter
{
    /// <summary>How mission and story files refer to the character.</summary>
    public string CharacterID { get; internal set; } = string.Empty;

    public string Name { get; internal set; } = string.Empty;

    /// <summary>Sprite name of the large portrait of the finished-mission popup.</summary>
    public string DialogPortrait { get; internal set; } = string.Empty;

    /// <summary>Sprite name of the small portrait of the mission ticker and the new-mission popup.</summary>
    public string MissionPortrait { get; internal set; } = string.Empty;

    public override string ToString() => Name;
}
