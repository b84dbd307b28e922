namespace Oskelund.Content.Data.GridObjects;

/// <summary>A definition's category; it picks the content block of the info panel and nothing else.</summary>
public enum GridObjectType
{
    Apartment = 0,
    BurgerShop = 1,
    IceShop = 2,
    Cow = 3,
    Chicken = 4,
    Artifact = 5,
    Coin = 6,
    Dollar = 7,
    Energy = 8,
    Wind = 9,
    XP = 10,
    SingleResource = 11,
    Monument = 12,
    PresentBox = 13,
    Product = 14,
    ApartmentSource = 15,
    BurgerShopSource = 16,
    IceShopSource = 17,
    GardenSource = 18,
    ShoppingBagSource = 19,
    WindMillSource = 20,
    Dirt = 21,
    Character = 22,
    ChickenCoop = 23,
    CowFarm = 24,
}
