namespace Oskelund.Content;

/// <summary>The names of the string tables more than one part of the game reads.</summary>
public static class StringTableNames
{
    /// <summary>The table that holds the display names of definitions and the titles of merge trees.</summary>
    public const string GridObjects = "GridObjects";
}
