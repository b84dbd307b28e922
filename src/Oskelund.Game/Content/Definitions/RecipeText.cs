using System.Reflection;

namespace Oskelund.Content;

/// <summary>
/// Checks a definition's sprite recipe at load time, so a typo in a picture stops the start with a
/// message naming the entry instead of a blank tile later. The painter reads the same text.
/// </summary>
internal static class RecipeText
{
    // The painter's parser is looked up by name while the painter and the content loading are built apart;
    // when it is there, its verdict decides, and until then the shape word at least must be there.
    private static readonly MethodInfo? PainterParse =
        Type.GetType("Oskelund.Art.SpriteRecipe, Oskelund.Art")?.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)]);

    public static string Check(ContentEntry entry, string recipe)
    {
        var shape = recipe.Split([' ', ';', '\t'], StringSplitOptions.RemoveEmptyEntries)[0];
        if (shape.Contains('=', StringComparison.Ordinal) && !recipe.Contains("shape=", StringComparison.Ordinal))
        {
            throw entry.Error("Recipe", $"is \"{recipe}\", which names no shape; a recipe starts with its shape, such as \"apartment level=2\".");
        }

        if (PainterParse is not null)
        {
            try
            {
                PainterParse.Invoke(null, [recipe]);
            }
            catch (TargetInvocationException e) when (e.InnerException is FormatException problem)
            {
                throw entry.Error("Recipe", $"is \"{recipe}\", which the painter cannot read: {problem.Message}");
            }
        }

        return recipe;
    }
}
