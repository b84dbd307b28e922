using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Reading;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Definitions;

/// <summary>
/// A definition's category must be one its class may carry (the class says which): the category only picks
/// the info card's block, so a mismatch would show, say, a dirt patch with a shop's card; and a resource's
/// category must match what it pays.
/// </summary>
internal static class DefinitionTypes
{
    public static void Check(ContentEntry e, DefinitionClass cls, BaseGridObjectData data)
    {
        // A class without categories of its own (the clouds) accepts any.
        if (cls.Categories is { } allowed && !allowed.Contains(data.GridObjectType))
        {
            throw e.Error("GridObjectType", $"is \"{data.GridObjectType}\", which a {cls.Name} cannot be (it may be: {string.Join(", ", allowed)}).");
        }

        if (data is ResourceData { Value: { } value } && PaidBy(data.GridObjectType) is { } currency && currency != value.CurrencyType)
        {
            throw e.Error("Value", $"is \"{value}\", but a resource of the category {data.GridObjectType} pays {currency}.");
        }

        if (data is ResourceData { GridObjectType: GridObjectType.SingleResource, Value: { } good } && good.CurrencyType is CurrencyType.Coins or CurrencyType.Dollars or CurrencyType.Energy or CurrencyType.Wind or CurrencyType.XP)
        {
            throw e.Error("GridObjectType", $"is \"SingleResource\", but the resource pays {good.CurrencyType}, which has a category of its own.");
        }
    }

    /// <summary>
    /// Null means that the category does not determine a currency, not that the resource pays
    /// nothing.
    /// </summary>
    private static CurrencyType? PaidBy(GridObjectType type) => type switch
    {
        GridObjectType.Coin => CurrencyType.Coins,
        GridObjectType.Dollar => CurrencyType.Dollars,
        GridObjectType.Energy => CurrencyType.Energy,
        GridObjectType.Wind => CurrencyType.Wind,
        GridObjectType.XP => CurrencyType.XP,
        _ => null,
    };
}
