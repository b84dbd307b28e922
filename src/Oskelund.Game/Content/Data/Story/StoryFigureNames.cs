namespace Oskelund.Content.Data.Story;

/// <summary>The animated figures a character may stand as in dialogues, by the name the characters file gives.</summary>
public static class StoryFigureNames
{
    /// <summary>The character's portrait that breathes and sways while listening and bobs while speaking.</summary>
    public const string Lively = "Lively";

    public static IReadOnlyList<string> All { get; } = [Lively];
}
