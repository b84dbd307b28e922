using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Reading;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Definitions;

/// <summary>
/// The categories each definition class may carry. The category only picks the info panel's content, so a
/// mismatch would show, say, a dirt patch with a shop's panel; and a resource's category must match what it pays.
/// </summary>
internal static class DefinitionTypes
{
    private static readonly Dictionary<Type, GridObjectType[]> Allowed = new()
    {
        [typeof(AnimalData)] = [GridObjectType.Cow, GridObjectType.Chicken],
        [typeof(CharacterGridObjectData)] = [GridObjectType.Character],
        [typeof(DirtData)] = [GridObjectType.Dirt],
        [typeof(MonumentData)] = [GridObjectType.Monument],
        [typeof(ProductData)] = [GridObjectType.Product],
        [typeof(ArtifactData)] = [GridObjectType.Artifact],
        [typeof(PresentBoxData)] = [GridObjectType.PresentBox],
        [typeof(BuildingData)] = [GridObjectType.Apartment, GridObjectType.BurgerShop, GridObjectType.IceShop, GridObjectType.ChickenCoop, GridObjectType.CowFarm],
        [typeof(SourceData)] = Sources,
        [typeof(StaticSourceData)] = Sources,
        [typeof(ResourceData)] = [GridObjectType.Coin, GridObjectType.Dollar, GridObjectType.Energy, GridObjectType.Wind, GridObjectType.XP, GridObjectType.SingleResource],
    };

    private static GridObjectType[] Sources =>
    [
        GridObjectType.ApartmentSource, GridObjectType.BurgerShopSource, GridObjectType.IceShopSource, GridObjectType.GardenSource,
        GridObjectType.ShoppingBagSource, GridObjectType.WindMillSource, GridObjectType.ChickenCoop, GridObjectType.CowFarm,
    ];

    public static void Check(ContentEntry e, BaseGridObjectData data)
    {
        // Clouds have no category of their own; any is accepted.
        if (Allowed.TryGetValue(data.GetType(), out var allowed) && !allowed.Contains(data.GridObjectType))
        {
            throw e.Error("GridObjectType", $"is \"{data.GridObjectType}\", which a {data.GetType().Name} cannot be (it may be: {string.Join(", ", allowed)}).");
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
