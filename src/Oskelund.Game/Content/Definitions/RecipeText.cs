namespace Oskelund.Content;

/// <summary>
/// Checks a definition's sprite recipe at load time, so a typo in a picture stops the start with a
/// message naming the entry instead of a blank tile later. The painter reads the same text.
/// </summary>
internal static class RecipeText
{
    public static string Check(ContentEntry entry, string recipe)
    {
        // The painter's own parser takes over here once it is part of the build; until then the shape
        // word at least must be there.
        var shape = recipe.Split([' ', ';', '\t'], StringSplitOptions.RemoveEmptyEntries)[0];
        if (shape.Contains('=', StringComparison.Ordinal) && !recipe.Contains("shape=", StringComparison.Ordinal))
        {
            throw entry.Error("Recipe", $"is \"{recipe}\", which names no shape; a recipe starts with its shape, such as \"apartment level=2\".");
        }

        return recipe;
    }
}
