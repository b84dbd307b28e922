using Oskelund.Art.Recipes;
using Oskelund.Content.Reading;

namespace Oskelund.Content.Definitions;

/// <summary>
/// Checks a definition's sprite recipe at load time, so a typo in a picture stops the start with a
/// message naming the entry instead of a blank tile later. The painter reads the same text.
/// </summary>
internal static class RecipeText
{
    public static string Check(ContentEntry entry, string recipe) => Check(entry, "Recipe", recipe);

    public static string Check(ContentEntry entry, string field, string recipe)
    {
        if (!SpriteRecipe.TryParse(recipe, out _, out var problem))
        {
            throw entry.Error(field, $"is \"{recipe}\", which the painter cannot read: {problem!.Message}");
        }

        return recipe;
    }
}
