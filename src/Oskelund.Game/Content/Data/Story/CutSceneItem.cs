namespace Oskelund.Content.Data.Story;

/// <summary>One picture of a cutscene and its subtitle.</summary>
public sealed class CutSceneItem
{
    /// <summary>Sprite name of the picture.</summary>
    public string Image { get; internal set; } = string.Empty;

    /// <summary>The key of the subtitle in the cutscene's string table.</summary>
    public string TextKey { get; internal set; } = string.Empty;
}
