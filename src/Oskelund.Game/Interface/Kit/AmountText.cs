using System.Globalization;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interface.Kit;

/// <summary>Amounts as content files write them: a whole number and a currency, "15 Wind".</summary>
public static class AmountText
{
    public const string Example = "\"15 Wind\"";

    /// <summary>Reads an amount; on failure says what is wrong in words whoever edits the file can act on.</summary>
    public static bool TryParse(string text, out CurrencyAmount? amount, out string problem)
    {
        amount = null;
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length != 2)
        {
            problem = $"is \"{text}\", which is not an amount such as {Example}";
            return false;
        }

        if (!int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            problem = $"is \"{text}\", whose \"{parts[0]}\" is not a whole number";
            return false;
        }

        if (value < 0)
        {
            problem = $"is \"{text}\"; amounts in content are never negative";
            return false;
        }

        if (int.TryParse(parts[1], out _) || !Enum.TryParse<CurrencyType>(parts[1], ignoreCase: false, out var currency) || !Enum.IsDefined(currency))
        {
            problem = $"is \"{text}\", whose \"{parts[1]}\" is no currency (currencies: {string.Join(", ", Enum.GetNames<CurrencyType>())})";
            return false;
        }

        amount = new CurrencyAmount(currency, value);
        problem = string.Empty;
        return true;
    }
}
