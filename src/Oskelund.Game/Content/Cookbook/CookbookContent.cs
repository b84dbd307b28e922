/*
 * Turns the cookbook file into checked recipes whose products and characters are resolved
 * definitions, not identifiers. Read takes the ingredient currencies first, because each recipe's
 * ingredients are then tested against that list. The level table and the definition index must be
 * complete before the call. The first problem found throws, so a caller gets both lists whole or
 * nothing.
 */
using System.Text.Json;
using Oskelund.Content.Data.Economy;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Reading;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Cookbook;

/// <summary>Reads what the cookbook manager is given: the currencies of the ingredients page and every recipe.</summary>
internal static class CookbookContent
{
    public static (List<RecipeData> Recipes, List<CurrencyType> Ingredients) Read(
        ContentFolder folder, string relative, DefinitionIndex index, IReadOnlyList<XPLevelData> levels, List<JsonDocument> keepAlive)
    {
        var file = DataFile.Open(folder, relative, keepAlive, "AvailableIngredients", "AvailableRecipes");
        var top = file.Top;
        var ingredients = new List<CurrencyType>();
        var listed = top.RequireArray("AvailableIngredients", "a list of currencies");
        for (var i = 0; i < listed.Count; i++)
        {
            var text = listed[i].ValueKind == JsonValueKind.String ? listed[i].GetString()! : null;
            // Enum.TryParse also accepts numbers written as text, so "3" is refused by the int
            // test before it. IsDefined then refuses parsed values that have no named member.
            if (text is null || int.TryParse(text, out _) || !Enum.TryParse<CurrencyType>(text, ignoreCase: false, out var currency) || !Enum.IsDefined(currency))
            {
                throw top.Error("AvailableIngredients", $"must be a currency (they are: {string.Join(", ", Enum.GetNames<CurrencyType>())}), not {StrictJson.Describe(listed[i])}.", i);
            }

            if (ingredients.Contains(currency))
            {
                throw top.Error("AvailableIngredients", $"lists {currency} a second time.", i);
            }

            ingredients.Add(currency);
        }

        var recipes = new List<RecipeData>();
        foreach (var e in file.Entries("AvailableRecipes", "RecipeID"))
        {
            e.RejectUnknown("a recipe", ["RecipeID", "UserUnlockLevel", "Ingredients", "Product", "WaitDuration", "AvailableCharacters"]);
            var id = e.RequireString("RecipeID");
            // The comparison is exact, so "Burger_01" and "burger_01" are two recipes. Only
            // earlier entries are in the list, so the error points at the later one.
            if (recipes.Any(r => r.RecipeID == id))
            {
                throw e.Error("RecipeID", $"is \"{id}\", which is already defined earlier in this file; every identifier must be unique.");
            }

            var level = e.RequireInt("UserUnlockLevel", min: 1);
            // Level L is row L - 1, so the count is also the highest level: with 30 rows, 30
            // passes and 31 is refused.
            if (level > levels.Count)
            {
                throw e.Error("UserUnlockLevel", $"is {level}, but the level table ends at level {levels.Count}.");
            }

            var needs = e.AmountList("Ingredients", required: true);
            if (needs.Count == 0)
            {
                throw e.Error("Ingredients", "is an empty list; a dish needs at least one ingredient.");
            }

            for (var i = 0; i < needs.Count; i++)
            {
                // With no available ingredients any recipe fails here, since each needs at least
                // one.
                if (!ingredients.Contains(needs[i].CurrencyType))
                {
                    throw e.Error("Ingredients", $"is \"{needs[i]}\", but {needs[i].CurrencyType} is not among the \"AvailableIngredients\" ({string.Join(", ", ingredients)}).", i);
                }

                if (needs[i].Amount == 0)
                {
                    throw e.Error("Ingredients", $"is \"{needs[i]}\"; an ingredient takes at least 1.", i);
                }
            }

            var characters = e.IdList("AvailableCharacters", required: true, allowEmpty: false);
            // Reached only after the checks above. Resolving can still fail, and then the recipe
            // is not added; the position i goes along with each character's identifier.
            recipes.Add(new RecipeData
            {
                RecipeID = id,
                UserUnlockLevel = level,
                Ingredients = needs,
                Product = index.Resolve<ProductData>(e, "Product", e.RequireString("Product")),
                WaitDuration = e.RequireSeconds("WaitDuration"),
                AvailableCharacters = [.. characters.Select((c, i) => index.Resolve<CharacterGridObjectData>(e, "AvailableCharacters", c, i))],
            });
        }

        // No single entry is at fault for an empty list, so the error names the file alone.
        return recipes.Count == 0 ? throw new ContentException(file.File, "the list \"AvailableRecipes\" is empty; the cookbook needs at least one dish.") : (recipes, ingredients);
    }
}
