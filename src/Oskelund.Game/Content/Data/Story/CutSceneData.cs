using Oskelund.Content.Data.Missions;

namespace Oskelund.Content.Data.Story;

/// <summary>A picture-and-subtitle sequence: the introduction, or one played when its main mission is collected.</summary>
public sealed class CutSceneData
{
    /// <summary>The cutscene's position in the list; 0 is the introduction.</summary>
    public int CutSceneID { get; internal set; }

    /// <summary>The string table that holds the cutscene's title and subtitles, in every language.</summary>
    public string TableName { get; internal set; } = string.Empty;

    /// <summary>The key of the name in the replay list, in <see cref="TableName"/>.</summary>
    public string TitleKey { get; internal set; } = string.Empty;

    /// <summary>The main mission whose collection plays the cutscene; none for the introduction.</summary>
    public MissionData? MissionTrigger { get; internal set; }

    public IReadOnlyList<CutSceneItem> CutSceneItems { get; internal set; } = [];

    /// <summary>
    /// The dialogue shown once this cutscene has played: only the closing cutscene, the one the last mission
    /// set's main mission plays, has one; none elsewhere.
    /// </summary>
    public StoryDialogue? ClosingDialogue { get; internal set; }

    public override string ToString() => TitleKey;
}
