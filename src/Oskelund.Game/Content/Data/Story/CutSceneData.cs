using Oskelund.Content.Data.Missions;

namespace Oskelund.Content.Data.Story;

/// <summary>A picture-and-subtitle sequence: the introduction, or one played when its main mission is collected.</summary>
public sealed class CutSceneData
{
    /// <summary>The cutscene's position in the list; 0 is the introduction.</summary>
    public int CutSceneID { get; internal set; }

    /// <summary>The name in the replay list.</summary>
    public string Title { get; internal set; } = string.Empty;

    /// <summary>The main mission whose collection plays the cutscene; none for the introduction.</summary>
    public MissionData? MissionTrigger { get; internal set; }

    public IReadOnlyList<CutSceneItem> CutSceneItems { get; internal set; } = [];

    public override string ToString() => Title;
}
