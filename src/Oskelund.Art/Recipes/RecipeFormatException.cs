namespace Oskelund.Art.Recipes;

/// <summary>A recipe text that cannot be read; <see cref="Field"/> names the part that is wrong.</summary>
public sealed class RecipeFormatException : FormatException
{
    /// <summary>Creates the error for one field of a recipe.</summary>
    public RecipeFormatException(string field, string message)
        : base($"Sprite recipe field '{field}': {message}")
    {
        Field = field;
    }

    /// <summary>The recipe field at fault: shape, level, palette, mark, ornaments, seed, or the whole "recipe".</summary>
    public string Field { get; }
}
