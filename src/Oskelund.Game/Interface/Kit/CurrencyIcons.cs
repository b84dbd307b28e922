using Oskelund.Art;

namespace Oskelund.Bank;

/// <summary>The painted pictures of the currencies, one per currency.</summary>
public static class CurrencyIcons
{
    private static readonly string[] Names =
    [
        StandardSpriteNames.Coin, StandardSpriteNames.Energy, StandardSpriteNames.Dollar, StandardSpriteNames.Wind,
        StandardSpriteNames.Xp, StandardSpriteNames.Egg, StandardSpriteNames.Strawberry, StandardSpriteNames.Milk,
        StandardSpriteNames.Sugar, StandardSpriteNames.Tomato, StandardSpriteNames.Wheat,
    ];

    /// <summary>Every currency's icon in currency order.</summary>
    public static IReadOnlyList<string> All => Names;

    public static string Of(CurrencyType type) => (int)type >= 0 && (int)type < Names.Length ? Names[(int)type] : StandardSpriteNames.Coin;
}
