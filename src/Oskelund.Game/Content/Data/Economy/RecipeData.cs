using Oskelund.Content.Data.GridObjects;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Data.Economy;

/// <summary>A dish townspeople may order: what it takes from the bank, how long it cooks and what it puts on the grid.</summary>
public sealed class RecipeData
{
    /// <summary>The identifier, such as "Burger_01"; the key in the save file.</summary>
    public string RecipeID { get; internal set; } = string.Empty;

    /// <summary>The player level from which the recipe counts as unlocked in the recipe list.</summary>
    public int UserUnlockLevel { get; internal set; }

    public IReadOnlyList<CurrencyAmount> Ingredients { get; internal set; } = [];

    /// <summary>Placed on the grid when the order is collected; its RewardObjects are the order's rewards.</summary>
    public ProductData Product { get; internal set; } = null!;

    /// <summary>Cooking time in seconds.</summary>
    public float WaitDuration { get; internal set; }

    /// <summary>The characters who may order the dish.</summary>
    public IReadOnlyList<CharacterGridObjectData> AvailableCharacters { get; internal set; } = [];

    public override string ToString() => RecipeID;
}
