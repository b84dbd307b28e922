namespace Oskelund.Bank;

/// <summary>The painted pictures of the currencies, one per currency, named after it ("Currency_Coins").</summary>
public static class CurrencyIcons
{
    public const string Prefix = "Currency_";

    private static readonly string[] Names = [.. Enum.GetValues<CurrencyType>().Select(t => Prefix + t)];

    /// <summary>Every currency's icon in currency order.</summary>
    public static IReadOnlyList<string> All => Names;

    public static string Of(CurrencyType type) => (int)type >= 0 && (int)type < Names.Length ? Names[(int)type] : Prefix + type;
}
