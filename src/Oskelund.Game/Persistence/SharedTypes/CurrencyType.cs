/*
 * Names the currency of a CurrencyAmount, whose ToString prints the member's name.
 */
namespace Vantorix.Persistence.SharedTypes;

public enum CurrencyType
{
    Coins = 0,
    Energy = 1,
    Dollars = 2,
    Wind = 3,
    XP = 4,
    Eggs = 5,
    Strawberry = 6,
    Milk = 7,
    Sugar = 8,
    Tomato = 9,
    Wheat = 10,
}
